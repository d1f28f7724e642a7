/*
 * Pins down how settings survive between runs: key names, how stored integers become switches,
 * which test level names are accepted, and the install id. Tests write or read the settings file
 * through their own StoredSettings on the world's config folder, and use Reopen to act as a second
 * launch over the same data.
 */
using Engine.Storage;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

public sealed class StoredSettingsTests
{
    [Fact]
    public void TheGamesKeysAreTheStoredNames()
    {
        // The literals are compared by position with the constants. Changing a constant's value
        // would leave what players have already stored under the old name unread.
        Assert.Equal(
            new[] { "OPTION_SFX", "OPTION_MUSIC", "OPTION_VIBRATION", "RatingRequestShown", "PlayFromEditorLevel", "Test_210401", "CheatUIActived", "tunning_" },
            new[]
            {
                Preference.OPTION_SFX, Preference.OPTION_MUSIC, Preference.OPTION_VIBRATION, Statistics.RATING_REQUEST_SHOWN,
                TestConfig.SettingKey, ExperimentManager.EXPERIMENT_NAME, SettingKeys.CheatUIActived, SettingKeys.TuningPrefix,
            });
    }

    /// <summary>
    /// A null leaves the key unwritten and the switch reads as on. Stored values count as on only
    /// above zero: 5 gives true, 0 and -1 give false.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, null, false, true)]
    [InlineData(5, 0, true, false)]
    [InlineData(-1, 1, false, true)]
    public void PreferencesReadTheStoredSwitchesAtCreation(int? sfx, int? vibration, bool sfxOn, bool vibrationOn)
    {
        using var w = new ServiceWorld();
        var settings = new StoredSettings(w.ConfigFolder);
        if (sfx is int s) settings.SetInt(Preference.OPTION_SFX, s);
        if (vibration is int v) settings.SetInt(Preference.OPTION_VIBRATION, v);
        // Music is stored as off, yet MusicOn is expected to read true below: this switch does not
        // follow its stored value at creation.
        settings.SetInt(Preference.OPTION_MUSIC, 0);
        settings.Save();

        // The file must be saved before this first use of Instance, since the switches are read at
        // creation.
        var preference = Preference.Instance!;

        Assert.Equal(sfxOn, preference.SfxOn);
        Assert.Equal(vibrationOn, preference.VibrationOn);
        Assert.True(preference.MusicOn);
    }

    [Fact]
    public void SettersStoreOneOrZeroAndTheFileFollowsAtOnce()
    {
        using var w = new ServiceWorld();
        var preference = Preference.Instance!;
        var statistics = Statistics.Instance!;

        preference.SfxOn = false;
        preference.VibrationOn = true;
        preference.MusicOn = false;
        statistics.RatingRequestShown = true;

        // A separate reader sees only what has reached the file, and no Save is called here. The
        // default of -9 would expose a key that was never written.
        var reread = new StoredSettings(w.ConfigFolder);
        Assert.Equal(0, reread.GetInt(Preference.OPTION_SFX, -9));
        Assert.Equal(1, reread.GetInt(Preference.OPTION_VIBRATION, -9));
        Assert.Equal(0, reread.GetInt(Preference.OPTION_MUSIC, -9));
        Assert.Equal(1, reread.GetInt(Statistics.RATING_REQUEST_SHOWN, -9));

        using var next = w.Reopen();
        Assert.False(Preference.Instance!.SfxOn);
        Assert.True(Statistics.Instance!.RatingRequestShown);
    }

    /// <summary>
    /// Letters, digits, spaces, "_" and "-" appear in accepted names. Separators, dots, colons,
    /// blanks alone and "é" give no path, which keeps the result inside LevelGasBomb.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("Gas 01", "LevelGasBomb/Gas 01")]
    [InlineData("boss_2-b", "LevelGasBomb/boss_2-b")]
    [InlineData("../Levels/Level1", null)]
    [InlineData("a/b", null)]
    [InlineData("c:\\x", null)]
    [InlineData("   ", null)]
    [InlineData("é", null)]
    public void ATestLevelNameBecomesAPathOnlyWhenPlain(string stored, string? path)
    {
        using var w = new ServiceWorld();

        TestConfig.TestLevelName = stored;

        Assert.Equal(stored, TestConfig.TestLevelName);
        Assert.Equal(path, TestConfig.TestLevelResourcePath);
    }

    [Fact]
    public void TheInstallIdIsDrawnOnceAndKept()
    {
        using var w = new ServiceWorld();
        // The id has to be drawn before Reopen, so that the second read can show it came from
        // storage.
        string id = InstallId.Get(PlatformServices.Settings);

        using var next = w.Reopen();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, InstallId.Get(PlatformServices.Settings));
    }
}
