/*
 * Regenerates the game's sound and picture assets in one run: each table entry or skin file is
 * rendered in memory, encoded as WAV or PNG, and written over any file of the same name. Sounds
 * come first, then icons, shop pictures and skins, with the byte counts summed for the closing
 * report. An exception stops the run but leaves the files already written.
 */
using ContentGen;

// Writes the synthesised sound effects into content/Sound, the flat icons into content/Icon, the shop's weapon
// pictures into content/UIWeapons and the skin pictures into content/UISkins.
// Usage: dotnet run --project tools/ContentGen [-- content-folder]
var content = args.Length > 0 ? args[0] : FindContentFolder();
var soundFolder = Path.Combine(content, "Sound");
var iconFolder = Path.Combine(content, "Icon");
var shopWeaponFolder = Path.Combine(content, "UIWeapons");
Directory.CreateDirectory(soundFolder);
Directory.CreateDirectory(iconFolder);
Directory.CreateDirectory(shopWeaponFolder);

long bytes = 0;
foreach (var (key, make) in SoundBank.Sounds)
{
    // A new Synth per key restarts the noise from that key's seed, so adding or reordering sounds
    // leaves the others unchanged.
    var wav = WavWriter.Mono16(make(new Synth(key)), Synth.SampleRate);
    File.WriteAllBytes(Path.Combine(soundFolder, key + ".wav"), wav);
    bytes += wav.Length;
}
foreach (var (name, paint) in IconSet.Icons)
{
    var painter = new IconPainter(IconSet.Size);
    paint(painter);
    var png = PngWriter.Rgba(painter.Pixels, IconSet.Size, IconSet.Size);
    File.WriteAllBytes(Path.Combine(iconFolder, name + ".png"), png);
    bytes += png.Length;
}
// The shop's weapon tiles show each weapon's icon, drawn larger.
foreach (var name in IconSet.ShopWeapons)
{
    // First throws when a shop weapon has no icon named with the "Weapon_" prefix.
    var paint = IconSet.Icons.First(i => i.Name == "Weapon_" + name).Paint;
    var painter = new IconPainter(IconSet.ShopPictureSize);
    paint(painter);
    var png = PngWriter.Rgba(painter.Pixels, IconSet.ShopPictureSize, IconSet.ShopPictureSize);
    File.WriteAllBytes(Path.Combine(shopWeaponFolder, name + ".png"), png);
    bytes += png.Length;
}
bytes += SkinIcons.Write(Path.Combine(content, "Skins"), Path.Combine(content, "UISkins"));
Console.WriteLine($"Wrote {SoundBank.Sounds.Count} sounds, {IconSet.Icons.Count} icons, {IconSet.ShopWeapons.Count} shop pictures and the skin pictures ({bytes / 1024} KB) to {content}.");

static string FindContentFolder()
{
    // Climbs from the working directory to the drive root, where Parent is null and the loop ends.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return Path.Combine(dir.FullName, "content");
    }
    throw new InvalidOperationException("Run from inside the repository or pass the content folder.");
}
