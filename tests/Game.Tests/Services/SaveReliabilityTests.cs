/*
 * Separates the ways a save can go wrong and checks what Profile and SaveFile do in each. A file
 * that cannot be opened is left alone and blocks writing, a file that opens but does not decode is
 * set aside, and a readable record with odd values is repaired or clamped as it loads. Tests plant
 * the file before reading Profile.Instance, which triggers the load. Further tests cover additions
 * at the int limits, setters called before a record exists, and text outside ASCII.
 */
using System.Reflection;
using Engine.Core;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>Progress survives what players and machines do to the save: files that cannot be read, partial records, huge numbers.</summary>
public sealed class SaveReliabilityTests
{
    private static string Passphrase => ServiceWorld.TestBuild.SavePassphrase;

    public static TheoryData<string> UnreadableCases => new() { "held by another program", "a folder in its place" };

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void ASaveThatCannotBeReadIsLeftUntouchedAndTheRunFailsNamingIt(string unreadable)
    {
        using var w = new ServiceWorld();
        // Stays null in the folder case, and the last check uses that to tell the two cases apart.
        byte[]? before = null;
        FileStream? holder = null;
        Directory.CreateDirectory(w.DataFolder);
        if (unreadable == "held by another program")
        {
            new SaveFile(w.DataFolder, Passphrase).Write(new Profile.UserData { level = 14, nCoins = 1300 });
            before = File.ReadAllBytes(w.SavePath);
            // FileShare.None refuses other opens for as long as this stream lives, which is until
            // the end of the using block below.
            holder = new FileStream(w.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else
        {
            // A folder under the save file's name makes opening it as a file fail.
            Directory.CreateDirectory(w.SavePath);
        }

        // C# allows a null resource in a using statement, so the folder case, which has no stream,
        // runs the same block.
        using (holder)
        {
            var profile = Profile.Instance!;
            // The change, the frame and the quit each give the game an occasion to write, and none
            // may alter what is there.
            profile.Level = 1;
            w.Host.RunFrame();
            w.Host.World.Quit();

            Assert.Equal(SaveFileLoad.Unreadable, profile.LoadResult);
            Assert.Contains(w.SavePath, w.Host.World.FailureReason);
            Assert.Contains(w.SavePath, w.Host.Log.Errors.First());
        }

        // An unreadable save may be perfectly good, so it must not be set aside like a damaged
        // one.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(w.DataFolder), f => f.Contains(SaveFile.DamagedInfix, StringComparison.Ordinal));
        // Compared only after the stream is closed, because the test could not open the file
        // itself while it was held.
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(w.SavePath));
        else Assert.True(Directory.Exists(w.SavePath));
    }

    [Fact]
    public void AFileThePlayerMayNotOpenIsNotDamagedAndIsNeverWrittenOver()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.DataFolder);
        new SaveFile(w.DataFolder, Passphrase).Write(new Profile.UserData { level = 7 });
        byte[] before = File.ReadAllBytes(w.SavePath);
        // Replacing Reader produces the access error without changing real file permissions, which
        // differ between systems.
        var file = new SaveFile(w.DataFolder, Passphrase)
        {
            Reader = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        };

        Assert.Equal(SaveFileLoad.Unreadable, file.Load(out var data));
        Assert.Null(data);
        Assert.Contains("denied", file.ReadProblem);
        // Having failed to read the file, this instance must refuse to replace it, since the
        // progress inside may be intact.
        Assert.False(file.Write(new Profile.UserData()));
        Assert.Equal(before, File.ReadAllBytes(w.SavePath));
        Assert.Null(file.SetAsidePath);
    }

    [Fact]
    public void AFileThatWasReadButDoesNotDecodeIsDamagedAndKeptAside()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.DataFolder);
        File.WriteAllText(w.SavePath, "not a save");
        var file = new SaveFile(w.DataFolder, Passphrase);

        Assert.Equal(SaveFileLoad.Damaged, file.Load(out _));
        // Unlike the unreadable case, writing works at once, because Load has already moved the
        // damaged text aside.
        Assert.True(file.Write(new Profile.UserData()));
        Assert.Equal("not a save", File.ReadAllText(file.SetAsidePath!));
    }

    /// <summary>
    /// An equipped name that is empty or "gone" is replaced by "baby 5", which is also added to the
    /// owned list if missing: ["baby 7"] with "gone" becomes ["baby 7", "baby 5"]. Other names stay
    /// equipped even when not owned, as with "baby 2". An empty owned list always gains "baby 5",
    /// while a filled one with an accepted equipped skin is left as it is.
    /// </summary>
    public static TheoryData<string[]?, string, string[], string> SkinCases => new()
    {
        // Stored skins (null: the key is missing), stored equipped skin, then what the player has after loading.
        { null, "", ["baby 5"], "baby 5" },
        { [], "", ["baby 5"], "baby 5" },
        { [], "baby 3", ["baby 5"], "baby 3" },
        { ["baby 7"], "", ["baby 7", "baby 5"], "baby 5" },
        { ["baby 7"], "gone", ["baby 7", "baby 5"], "baby 5" },
        { ["baby 7", "baby 5"], "gone", ["baby 7", "baby 5"], "baby 5" },
        { ["baby 7"], "baby 7", ["baby 7"], "baby 7" },
        { ["baby 7"], "baby 2", ["baby 7"], "baby 2" },
    };

    [Theory]
    [MemberData(nameof(SkinCases))]
    public void AfterLoadingTheStartingSkinIsOwnedAndEquippedWhenNothingValidIs(string[]? skins, string current, string[] ownedAfter, string equippedAfter)
    {
        using var first = new ServiceWorld();
        var record = new Profile.UserData { level = 9, skins = [.. skins ?? []], currentSkin = current };
        string json = UserDataJson.Write(record);
        // A null list was stored as an empty one above, so this exact text is present and cutting
        // it out leaves a record without the key.
        if (skins is null) json = json.Replace("\"skins\":[],", "", StringComparison.Ordinal);
        Directory.CreateDirectory(first.DataFolder);
        File.WriteAllText(first.SavePath, Security.Encrypt(json, Passphrase));

        var profile = Profile.Instance!;
        Assert.Equal(SaveFileLoad.Loaded, profile.LoadResult);
        Assert.Equal(ownedAfter, profile.Data!.skins);
        Assert.Equal(equippedAfter, profile.CurrentSkin);
        // Gives a repaired record the chance to be written; the reopened world must then show the
        // same skins, with "baby 5" not added a second time.
        first.Host.RunFrame();

        using var second = first.Reopen();
        Assert.Equal(ownedAfter, Profile.Instance!.Data!.skins);
        Assert.Equal(equippedAfter, Profile.Instance.CurrentSkin);
    }

    /// <summary>
    /// The sum is held at the int limits: MaxValue - 5 plus 10 would pass the top by 5, so it gives
    /// MaxValue. The last row adds the two extremes, which is -1 and within range, so it must not
    /// be clamped.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void AdditionsStopAtTheEndsOfTheRange(int a, int b, int sum)
    {
        Assert.Equal(sum, Profile.SaturatingAdd(a, b));
    }

    [Fact]
    public void GemsAddedPastTheLargestCountStayThere()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        profile.CoinAmount = int.MaxValue - 100;

        // Only 100 gems of room are left, so plain int addition of 1300 would wrap round to a
        // negative count.
        profile.AddCoins(1300);

        Assert.Equal(int.MaxValue, profile.CoinAmount);
        Assert.True(profile.IsModified);
    }

    [Fact]
    public void StoredNegativeGemsAndKeysReadAsZeroWithAWarning()
    {
        using var first = new ServiceWorld();
        Directory.CreateDirectory(first.DataFolder);
        // The skin is filled in so that the record needs no skin repair, and level 3 shows that a
        // valid value next to the negative ones is kept.
        new SaveFile(first.DataFolder, Passphrase).Write(new Profile.UserData { nCoins = -40, keyCount = -2, level = 3, skins = ["baby 5"], currentSkin = "baby 5" });

        var profile = Profile.Instance!;

        Assert.Equal((0, 0, 3), (profile.CoinAmount, profile.KeyAmount, profile.Level));
        var warnings = first.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // The warning names the stored amount, so the log still tells what was in the file after
        // it reads as zero.
        Assert.Contains(warnings, m => m.Contains("-40 gems", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("-2 keys", StringComparison.Ordinal));
    }

    /// <summary>
    /// Found by reflection, so a new property with a public setter on Profile gets a test case
    /// without being listed. Vip and Catalog are left out. The test below supplies only a string or
    /// an int, so a property of another type needs its own handling there or an exclusion here.
    /// </summary>
    public static TheoryData<string> StoredProperties => new(
        typeof(Profile).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetSetMethod() is not null && p.DeclaringType == typeof(Profile) && p.Name != nameof(Profile.Vip) && p.Name != nameof(Profile.Catalog))
            .Select(p => p.Name));

    [Theory]
    [MemberData(nameof(StoredProperties))]
    public void WithoutARecordEverySetterDoesNothing(string name)
    {
        using var w = new ServiceWorld();
        // An inactive object has not woken yet, so the profile has not loaded a record.
        var holder = w.Host.CreateObject("Profile");
        holder.SetActive(false);
        var profile = holder.AddComponent<Profile>();
        var property = typeof(Profile).GetProperty(name)!;
        // Both values differ from the empty results expected below, so a setter that did store
        // something would show up.
        object value = property.PropertyType == typeof(string) ? "x" : 5;

        property.SetValue(profile, value);

        Assert.Null(profile.Data);
        // Without a record, getters answer with an empty string or zero and do not throw.
        Assert.Equal(property.PropertyType == typeof(string) ? "" : 0, property.GetValue(profile));
        Assert.False(profile.IsModified);
    }

    [Fact]
    public void TextInTheRecordIsUtf8AndEscapedRecordsStillRead()
    {
        var record = new Profile.UserData { skins = ["bébé ✓"], currentSkin = "bébé ✓" };

        string json = UserDataJson.Write(record);

        Assert.Contains("\"bébé ✓\"", json);
        // Characters outside ASCII must be written as they are, not as escape sequences.
        Assert.DoesNotContain("\\u", json);
        // Rewrites the same text with JSON escapes for the accented letters and the tick; the
        // doubled backslashes are C# notation for single ones. Reading must accept both forms and
        // give the same skin name.
        var escaped = json.Replace("bébé ✓", "b\\u00e9b\\u00e9 \\u2713", StringComparison.Ordinal);
        Assert.Equal("bébé ✓", UserDataJson.Read(escaped).currentSkin);
    }
}
