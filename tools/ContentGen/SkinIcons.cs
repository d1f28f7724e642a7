/*
 * Turns each skin's JSON colour list into a PNG of one fixed figure, so skins differ only in
 * colour. Write reads the group colours of a file, fills gaps with defaults, paints the shapes and
 * saves the result, while Rgba converts the hex text to the painter's packed form.
 */
using System.Text.Json;

namespace ContentGen;

/// <summary>The shop and reward pictures of the skins: a baby in the skin's colours on a soft tile, one per skin asset.</summary>
public static class SkinIcons
{
    /// <summary>Paints one picture per file of <paramref name="skinFolder"/> into <paramref name="outFolder"/>, named by the skin id; returns the bytes written.</summary>
    public static long Write(string skinFolder, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        long bytes = 0;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // GetFiles promises no order, so the ordinal sort keeps runs alike on every machine.
        foreach (var file in Directory.GetFiles(skinFolder, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            var colors = new Dictionary<string, uint>();
            if (doc.RootElement.TryGetProperty("Colors", out var list))
            {
                // A group listed twice keeps its last colour; an entry lacking Group or Color
                // throws and ends the run.
                foreach (var entry in list.EnumerateArray()) colors[entry.GetProperty("Group").GetString()!] = Rgba(entry.GetProperty("Color").GetString()!);
            }
            uint Group(string name, uint fallback) => colors.TryGetValue(name, out var c) ? c : fallback;
            var p = new IconPainter(IconSet.Size);
            p.RoundRect(0.04f, 0.04f, 0.96f, 0.96f, 0.18f, 0xE8EEF6FF);
            // Body's colour is also the fallback for Hands, so a skin that sets only Body gets
            // matching hands, while Feet and Head have fallbacks of their own.
            uint body = Group("Body", 0x3A86F0FF);
            p.RoundRect(0.3f, 0.52f, 0.7f, 0.86f, 0.14f, body);
            p.RoundRect(0.38f, 0.7f, 0.62f, 0.82f, 0.05f, Group("Diaper", 0xF4F4F4FF));
            p.Circle(0.36f, 0.88f, 0.07f, Group("Feet", 0x1F4FA8FF));
            p.Circle(0.64f, 0.88f, 0.07f, Group("Feet", 0x1F4FA8FF));
            p.Circle(0.25f, 0.62f, 0.07f, Group("Hands", body));
            p.Circle(0.75f, 0.62f, 0.07f, Group("Hands", body));
            p.Circle(0.5f, 0.34f, 0.22f, Group("Head", 0x4F96F5FF));
            p.Circle(0.43f, 0.33f, 0.03f, 0x202020FF);
            p.Circle(0.57f, 0.33f, 0.03f, 0x202020FF);
            var png = PngWriter.Rgba(p.Pixels, IconSet.Size, IconSet.Size);
            // The picture takes its name from the JSON file's name, not from anything inside it.
            File.WriteAllBytes(Path.Combine(outFolder, Path.GetFileNameWithoutExtension(file) + ".png"), png);
            bytes += png.Length;
        }
        return bytes;
    }

    private static uint Rgba(string hex)
    {
        var digits = hex.TrimStart('#');
        uint value = Convert.ToUInt32(digits, 16);
        // Expects six or eight hex digits. Six get an opaque alpha appended, so "#3A86F0" becomes
        // 0x3A86F0FF; eight already end in alpha and pass unchanged.
        return digits.Length == 8 ? value : (value << 8) | 0xFF;
    }
}
