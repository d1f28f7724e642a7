/*
 * Covers the life of the save record: its JSON form, the encrypted file, loading at start, and
 * writing after frames and on quit. A world is made first, a file may be planted in its data
 * folder, and only then is Profile.Instance read, because that read loads the record. Changes made
 * through Profile's setters are gathered until a frame runs or the world quits. Helpers at the end
 * encrypt text, plant files, build damaged ones and read the result back.
 */
using Engine.Core;
using Game.Services;

namespace Game.Tests.Services;

public sealed class SaveFileTests
{
    /// <summary>
    /// The exact text of a new record, also used as the base for edited and damaged files. Skills
    /// are stored as numbers. The skin list and current skin are empty here, because the starting
    /// skin is added by the profile after loading and is not part of a new record.
    /// </summary>
    private const string NewRecordJson =
        "{\"nCoins\":0,\"level\":1,\"playCount\":0,\"keyCount\":0,\"firstTime\":\"\",\"testLevelName\":\"\",\"skins\":[],\"currentSkin\":\"\"," +
        "\"weaponUnlockIndex\":0,\"weapons\":[\"Default\"],\"currentWeapon\":\"Default\",\"rewardSkinIndex\":0,\"rewardWeaponIndex\":0," +
        "\"skinRequirementIndex\":0,\"weaponRequirementIndex\":0,\"progressSkinValue\":0,\"progressWeaponValue\":0," +
        "\"progressEventData\":{\"EventCount\":[]}," +
        "\"rewardSkillProgess\":{\"rewardSkills\":[],\"availableSkills\":[0,2,3,4,1],\"notAvailableSkills\":[6,7,8,5,9,10],\"newUnlockSkills\":[]," +
        "\"adsSkills\":[1,8,10,9,5],\"rangedWeaponAdsSkills\":[8,10,9],\"rangedWeapon1PickCount\":0}," +
        "\"failSceneAppearCount\":0,\"failSceneReviveCount\":0,\"failSceneReviveByGemCount\":0,\"failSceneReviveByAdsCount\":0," +
        "\"skillPopupShow\":0,\"skillPopupGetGems\":0,\"numberFirstPopupShow\":0,\"numberSecondPopupShow\":0,\"numberRevive\":0," +
        "\"reviveChapterCount\":0,\"usingSkills\":[],\"idSkinUnlock\":0,\"idWeaponUnlock\":0,\"numberClickAdsEarnGem\":0}";

    [Fact]
    public void ANewRecordIsWrittenAsCompactJsonWithKeysInFieldOrder()
    {
        // An exact text comparison, so renaming, reordering or adding a field, or changing a
        // default, fails here and shows that the stored format has changed.
        Assert.Equal(NewRecordJson, UserDataJson.Write(new Profile.UserData()));
    }

    [Fact]
    public void FirstStartMakesTheStartingRecordAndWritesItAfterTheNextFrame()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;

        Assert.Equal(SaveFileLoad.Missing, profile.LoadResult);
        Assert.Equal(1, profile.Level);
        Assert.Equal(new[] { "Default" }, profile.Data!.weapons);
        Assert.Equal("Default", profile.CurrentWeapon);
        Assert.Equal(new[] { "baby 5" }, profile.Data.skins);
        Assert.Equal("baby 5", profile.CurrentSkin);
        Assert.NotEqual("", profile.Data.firstTime);
        Assert.Contains("shopA_1_skins_own", w.Recorder.EventNames("design"));
        // Loading only prepares the record; nothing is on disk until a frame has run.
        Assert.False(File.Exists(w.SavePath));

        w.Host.RunFrame();

        Assert.True(File.Exists(w.SavePath));
        Assert.Equal(Path.Combine(w.DataFolder, "save.dat"), profile.SaveFile!.FilePath);
    }

    [Fact]
    public void TheRecordSurvivesARestart()
    {
        using var first = new ServiceWorld();
        var profile = Profile.Instance!;
        profile.CoinAmount = 250;
        profile.Level = 14;
        profile.UnlockWeapon("Sword");
        profile.IncreaseEventCount("x");
        first.Host.RunFrame();
        // The whole record as text, so that the comparison after the restart covers each stored
        // field and not just the four changed above.
        string written = UserDataJson.Write(profile.Data!);

        using var second = first.Reopen();
        var reloaded = Profile.Instance!;

        Assert.Equal(SaveFileLoad.Loaded, reloaded.LoadResult);
        Assert.Equal(written, UserDataJson.Write(reloaded.Data!));
        // A record that loads whole needs no repair, so it must not be marked for writing.
        Assert.False(reloaded.IsModified);
    }

    [Fact]
    public void AStoredLevelBelowZeroReadsAsZeroWithoutAWrite()
    {
        using var w = new ServiceWorld();
        // A record with its skin, so nothing but the level is off.
        WriteRecord(w, NewRecordJson.Replace("\"level\":1", "\"level\":-3").Replace("\"skins\":[],\"currentSkin\":\"\"", "\"skins\":[\"baby 5\"],\"currentSkin\":\"baby 5\""));

        var profile = Profile.Instance!;

        Assert.Equal(0, profile.Level);
        // Reading -3 as 0 must not count as a change, or merely starting the game would rewrite
        // the file.
        Assert.False(profile.IsModified);
    }

    [Fact]
    public void MissingKeysKeepTheNewRecordsValuesAndUnknownKeysAreIgnored()
    {
        using var w = new ServiceWorld();
        // Three cases in one record: known keys, an unknown key with a nested value in between,
        // and many keys left out.
        WriteRecord(w, "{\"nCoins\":42,\"somethingElse\":[1,2],\"level\":3}");

        var profile = Profile.Instance!;

        Assert.Equal(SaveFileLoad.Loaded, profile.LoadResult);
        Assert.Equal(42, profile.CoinAmount);
        Assert.Equal(3, profile.Level);
        Assert.Equal("Default", profile.CurrentWeapon);
        // The five available skills come from the new record, [0,2,3,4,1], as the stored one has
        // no such key.
        Assert.Equal(5, profile.Data!.rewardSkillProgess.availableSkills.Count);
    }

    /// <summary>
    /// Each case pairs a name with a function that builds the content when the test runs. The first
    /// six damage the file itself: 40 bytes is less than the 64 bytes of salt and IV that
    /// Aes128File puts before its cipher text, and 100 characters are whole Base64 groups giving 75
    /// bytes, so that cut is not caught as bad Base64. The others are encrypted properly, so they
    /// decrypt and must be turned down by the JSON reading; 99999999999, for one, is above the int
    /// limit of 2147483647.
    /// </summary>
    public static TheoryData<string, Func<string>> DamagedFiles => new()
    {
        { "128-bit block", () => Aes128File(NewRecordJson) },
        { "short", () => Convert.ToBase64String(new byte[40]) },
        { "bad Base64", () => "%%%%" },
        { "wrong passphrase", () => Security.Encrypt(NewRecordJson, "Wxyz9876") },
        { "truncated", () => Security.Encrypt(NewRecordJson, ServiceWorld.TestBuild.SavePassphrase)[..100] },
        { "bit flipped", () => FlipLastBlock(Security.Encrypt(NewRecordJson, ServiceWorld.TestBuild.SavePassphrase)) },
        { "bad JSON", () => Encrypt("{\"nCoins\":") },
        { "not an object", () => Encrypt("[1,2,3]") },
        { "null", () => Encrypt("null") },
        { "a wrong type", () => Encrypt("{\"level\":\"twelve\"}") },
        { "a null list", () => Encrypt("{\"skins\":null}") },
        { "a null in a list", () => Encrypt("{\"weapons\":[null]}") },
        { "an unknown skill", () => Encrypt("{\"usingSkills\":[42]}") },
        { "a number too big", () => Encrypt("{\"nCoins\":99999999999}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileGivesANewRecordAndIsKeptAside(string damage, Func<string> content)
    {
        using var w = new ServiceWorld();
        string text = content();
        // The file must be in place before Profile.Instance is read below, since that read loads
        // it.
        WriteRaw(w, text);

        var profile = Profile.Instance!;

        // Assert.True is used for its message argument, which names the failing case.
        Assert.True(profile.LoadResult == SaveFileLoad.Damaged, damage);
        Assert.Equal(1, profile.Level);
        Assert.Equal("baby 5", profile.CurrentSkin);
        string aside = profile.SaveFile!.SetAsidePath!;
        Assert.StartsWith(w.SavePath + SaveFile.DamagedInfix, aside);
        // The damaged text is kept unchanged under the new name, so it can still be examined or
        // recovered.
        Assert.Equal(text, File.ReadAllText(aside));

        w.Host.RunFrame();

        Assert.Equal(SaveFileLoad.Loaded, new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase).Load(out var saved));
        Assert.Equal("baby 5", saved!.currentSkin);
        // Checked again after the save, since writing the new record must not touch the copy set
        // aside.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void TwoDamagedFilesInARowAreBothKept()
    {
        using var w = new ServiceWorld();
        var file = new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase);
        WriteRaw(w, "first");
        file.Load(out _);
        string firstAside = file.SetAsidePath!;
        WriteRaw(w, "second");
        // The same SaveFile sets a second file aside straight after the first, so the names must
        // differ even when the two moves are only moments apart.
        file.Load(out _);

        Assert.NotEqual(firstAside, file.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(firstAside));
        Assert.Equal("second", File.ReadAllText(file.SetAsidePath!));
    }

    [Fact]
    public void AWriteKilledMidwayLeavesThePreviousFileReadable()
    {
        using var first = new ServiceWorld();
        var profile = Profile.Instance!;
        profile.CoinAmount = 100;
        first.Host.RunFrame();
        // Replaced only after 100 coins are safely on disk, so that the write of 999 is the one
        // that breaks off.
        profile.SaveFile!.Writer = (path, content) =>
        {
            // What a kill leaves behind: part of the new content in the temporary file, the rename never done.
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, ".save.dat.crash.tmp"), content[..(content.Length / 2)]);
            throw new IOException("killed");
        };
        profile.CoinAmount = 999;
        first.Host.RunFrame();

        using var second = first.Reopen();

        Assert.Equal(SaveFileLoad.Loaded, Profile.Instance!.LoadResult);
        // The leftover temporary file is ignored and the coins are those of the last complete
        // write.
        Assert.Equal(100, Profile.Instance.CoinAmount);
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndTriedAgainAtTheNextChange()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        w.Host.RunFrame();
        int writes = 0;
        bool failing = true;
        profile.SaveFile!.Writer = (path, content) =>
        {
            writes++;
            if (failing) throw new IOException("disk full");
            File.WriteAllText(path, content);
        };

        profile.CoinAmount = 1;
        w.Host.RunFrames(2);
        profile.CoinAmount = 2;
        w.Host.RunFrames(2);
        // Four frames ran but only two changes were made, so a failed write is tried again on a
        // change and not on each frame.
        Assert.Equal(2, writes);
        // Both attempts failed with the same message, which is logged only the first time.
        Assert.Single(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk full"));

        failing = false;
        profile.CoinAmount = 3;
        w.Host.RunFrame();
        Assert.Equal(3, writes);
        Assert.Equal(3, ReadBack(w).nCoins);
    }

    [Fact]
    public void QuittingWritesAChangeNotYetWritten()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        w.Host.RunFrame();
        profile.Level = 9;

        // No frame runs between the change and the quit, so the quit itself has to write the
        // level.
        w.Host.World.Quit();

        Assert.Equal(9, ReadBack(w).level);
    }

    [Fact]
    public void SeveralChangesInOneFrameGiveOneWrite()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        // Gets the write of the starting record out of the way before counting begins.
        w.Host.RunFrame();
        int writes = 0;
        profile.SaveFile!.Writer = (path, content) =>
        {
            writes++;
            File.WriteAllText(path, content);
        };

        profile.CoinAmount = 5;
        profile.KeyAmount = 2;
        profile.Level = 4;
        w.Host.RunFrames(3);

        // Three setters ran before the first frame, which writes them together; the two further
        // frames find nothing to write.
        Assert.Equal(1, writes);
        Assert.Equal(4, ReadBack(w).level);
    }

    /// <summary>
    /// Loads through a fresh SaveFile, so the test sees what is on disk, and fails at once if that
    /// cannot be loaded.
    /// </summary>
    private static Profile.UserData ReadBack(ServiceWorld w)
    {
        Assert.Equal(SaveFileLoad.Loaded, new SaveFile(w.DataFolder, ServiceWorld.TestBuild.SavePassphrase).Load(out var data));
        return data!;
    }

    /// <summary>
    /// Uses the passphrase of the test build, the same one the profile loads with, so that only the
    /// JSON inside can be at fault.
    /// </summary>
    private static string Encrypt(string json) => Security.Encrypt(json, ServiceWorld.TestBuild.SavePassphrase);

    private static void WriteRecord(ServiceWorld w, string json) => WriteRaw(w, Encrypt(json));

    /// <summary>
    /// Makes the data folder first, because File.WriteAllText does not create missing folders and
    /// the profile may not have written anything yet.
    /// </summary>
    private static void WriteRaw(ServiceWorld w, string content)
    {
        Directory.CreateDirectory(w.DataFolder);
        File.WriteAllText(w.SavePath, content);
    }

    /// <summary>
    /// Builds a well-formed file with the right passphrase but encrypted with AES, whose block is
    /// 128 bits. The layout is salt, IV, then cipher text, in Base64. The loader must report it as
    /// damaged and not return a record from it.
    /// </summary>
    private static string Aes128File(string text)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        var salt = Security.Generate256BitsOfRandomEntropy();
        aes.Key = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(
            System.Text.Encoding.UTF8.GetBytes(ServiceWorld.TestBuild.SavePassphrase), salt, 1000, System.Security.Cryptography.HashAlgorithmName.SHA1, 32);
        var iv = Security.Generate256BitsOfRandomEntropy();
        // AES takes a 16-byte IV, so only the first half of the 32 random bytes is used, although
        // all 32 are stored.
        var cipher = aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(text), iv[..16], System.Security.Cryptography.PaddingMode.PKCS7);
        return Convert.ToBase64String([.. salt, .. iv, .. cipher]);
    }

    private static string FlipLastBlock(string content)
    {
        var bytes = Convert.FromBase64String(content);
        // Flips a single bit five bytes from the end. XOR with a non-zero mask always changes the
        // byte, while the length and the Base64 form stay valid, so only the decryption or a later
        // step can notice.
        bytes[^5] ^= 0x10;
        return Convert.ToBase64String(bytes);
    }
}
