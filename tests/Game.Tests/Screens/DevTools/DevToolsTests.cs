/*
 * Checks the developer tools scene: the tuning panel, the level picker, the level list check, the
 * transparent capture and the skin tester. Tests that need the scene start it through Open, whose
 * optional callback writes settings or the profile early enough for the panels to read them as
 * they start. They then find the component under test in the running world, drive its public
 * fields and buttons, and read the result back from the component, the stored settings or the host
 * log. The two pixel tests call the capture's static functions and need no world.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Dev;
using Game.Framework.Widgets;
using Game.Platform;
using Game.Screens.DevTools;
using Game.Services;
using Game.Tests.Level;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Screens.DevTools;

public sealed class DevToolsTests
{
    /// <summary>
    /// Composed the way the panel stores a row: the prefix followed by the option's display name.
    /// Changing either part orphans values that are already stored.
    /// </summary>
    private const string DrawSpeedKey = UITuning.KeyPrefix + UITuning.DrawSpeed;

    [Fact]
    public void TheTuningPanelStartsHiddenAndShowsTheCappingTimeClampedWhenNothingIsStored()
    {
        // Nothing is stored here, so the row falls back to the capping time, and the clamp leaves
        // it at 10.
        using var w = Open();
        var tuning = Tuning(w);

        Assert.False(tuning.TunningPanel!.ActiveSelf);
        Assert.Equal([UITuning.DrawSpeed], tuning.listKey);
        var row = tuning.dictUISlider[UITuning.DrawSpeed];
        Assert.Equal(10f, row.value);
        Assert.Equal("10", row.txtNumb!.Text);
        Assert.Contains(Infos(w), m => m == "Doesn't has key Draw Speed");

        tuning.toggleHide!.IsOn = true;
        Assert.True(tuning.TunningPanel.ActiveSelf);
    }

    [Fact]
    public void SaveStoresEveryRowUnderItsKeyAndTheNextPanelLoadsIt()
    {
        // The value has to be stored before the scene starts, because the panel reads it while
        // building its rows.
        using var w = Open(s => PlatformServices.Settings.SetFloat(DrawSpeedKey, 3.5f));
        var tuning = Tuning(w);
        var row = tuning.dictUISlider[UITuning.DrawSpeed];
        Assert.Equal(3.5f, row.value);
        Assert.Contains(Infos(w), m => m == "Load Draw Speed = 3.5");
        // The only option's callback is a reminder that the real value lives elsewhere.
        Assert.Contains(w.Host.Log.Errors, l => l == "Change Config.Instance.InterstitialCappingTime here");

        // Moving the row alone is not the point here; the save button must write the row's present
        // value under the prefixed key.
        row.SetValue(7.25f);
        tuning.btnSave!.OnClick.Invoke();
        Assert.Equal(7.25f, PlatformServices.Settings.GetFloat(DrawSpeedKey));
        // Stored settings of earlier runs use this key.
        Assert.Equal("tunning_Draw Speed", DrawSpeedKey);
        Assert.Contains(Infos(w), m => m == "Save Draw Speed = 7.25");

        // The store is changed behind the panel's back, so the row can only go from 7.25 to 2 if
        // the load button reads the store again.
        PlatformServices.Settings.SetFloat(DrawSpeedKey, 2f);
        tuning.btnLoad!.OnClick.Invoke();
        Assert.Equal(2f, row.value);
    }

    [Fact]
    public void AnOptionAddedTwiceIsRefusedWithOneRowKept()
    {
        using var w = Open();
        var tuning = Tuning(w);
        int rows = tuning.content!.ChildCount;

        // The panel has already added this key itself, so this call is the duplicate. It must
        // leave both the child count and the key list as they were.
        tuning.AddOption(UITuning.DrawSpeed, 2f, 1f, 10f, null);

        Assert.Equal(rows, tuning.content.ChildCount);
        Assert.Single(tuning.listKey);
        Assert.Contains(w.Host.Log.Errors, l => l == "Already added this key: Draw Speed");
    }

    /// <summary>
    /// Picker values count from zero: level 3 selects 2, while level 40 would give 39 and is held
    /// at 18.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(40, 18)]
    public void TheLevelPickerListsTheLevelsAndSelectsTheStoredOneClamped(int level, int selected)
    {
        using var w = Open(s => Profile.Instance!.Level = level);
        var picker = w.Host.World.FindObjectsByType<LevelSelect>().Single().dropdown!;

        Assert.Equal(AssetManager.LevelList, picker.Options);
        Assert.Equal(selected, picker.Value);
    }

    [Fact]
    public void PickingTheCurrentLevelReloadsNothingAndAnotherStoresItAndReloadsTheGameplay()
    {
        using var w = Open();
        var picker = w.Host.World.FindObjectsByType<LevelSelect>().Single().dropdown!;
        var first = w.Gameplay;

        // Value 0 stands for level 1, which is already being played, so the same controller must
        // still be there after five frames.
        picker.Value = 0;
        w.Host.RunFrames(5);
        Assert.Same(first, GameplayController.Instance);
        Assert.Equal(1, Profile.Instance!.Level);

        // The profile takes the new level at once, but the new gameplay needs time to load, hence
        // the wait that is given the old controller.
        picker.Value = 2;
        Assert.Equal(3, Profile.Instance.Level);
        var next = w.WaitForStart(first);
        Assert.StartsWith("Level 3", next.Level!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLevelListCheckLogsEveryFoundLevelAndAnErrorForAMissingOne()
    {
        using var w = Open();
        // Both sequences are compared in order, so a skipped, repeated or reordered level in the
        // log fails as well as a missing one.
        Assert.Equal(AssetManager.LoadCsv("LevelsList").Select(n => n + " ok"), Infos(w).Where(m => m.EndsWith(" ok", StringComparison.Ordinal)));
        Assert.DoesNotContain(w.Host.Log.Errors, l => l.StartsWith("Level: ", StringComparison.Ordinal));

        var check = w.Host.World.Scenes.ActiveScene!.CreateObject("Check");
        // The fields are filled in before the next frame runs, so the check works with this
        // folder, in which Level 1 cannot be found.
        var tool = check.AddComponent<CheckLevelList>();
        tool.LevelList = "LevelsList";
        tool.LevelsPath = "Babies";
        w.Host.RunFrame();

        Assert.Contains(w.Host.Log.Errors, l => l == "Level: Level 1not found at:Babies");
    }

    /// <summary>
    /// Each row holds the colour on black, one channel on white, and the result. The numbers fit
    /// alpha = 1 - (white - black) with red as the channel, and colour = black / alpha: 1 - (0.75 -
    /// 0.25) = 0.5, then 0.25 / 0.5 = 0.5. In the last row alpha comes to 1.2 and must be limited
    /// before the division, or the colour would be about 0.417 instead of 0.5.
    /// </summary>
    public static TheoryData<Color, float, Color> Pixels => new()
    {
        // Opaque: the same colour on both backgrounds.
        { new Color(0.2f, 0.4f, 0.6f, 1f), 0.2f, new Color(0.2f, 0.4f, 0.6f, 1f) },
        // The background itself: black on black, white on white.
        { new Color(0f, 0f, 0f, 1f), 1f, new Color(0f, 0f, 0f, 0f) },
        // Half transparent mid grey: 0.25 on black, 0.75 on white.
        { new Color(0.25f, 0.25f, 0.25f, 1f), 0.75f, new Color(0.5f, 0.5f, 0.5f, 0.5f) },
        // Below zero: no division, fully transparent.
        { new Color(0.1f, 0.2f, 0.3f, 1f), 1.2f, new Color(0f, 0f, 0f, 0f) },
        // Above one (noise between the two draws): alpha stops at 1.
        { new Color(0.5f, 0.5f, 0.5f, 1f), 0.3f, new Color(0.5f, 0.5f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void APixelsAlphaIsWhatTheTwoBackgroundsLeaveOfIt(Color onBlack, float onWhite, Color expected)
    {
        var color = zzTransparencyCapture.getColor(onBlack, onWhite);
        Assert.Equal(expected.R, color.R, 3);
        Assert.Equal(expected.G, color.G, 3);
        Assert.Equal(expected.B, color.B, 3);
        Assert.Equal(expected.A, color.A, 3);
    }

    [Fact]
    public void CombiningTwoCapturesKeepsTheModelAndClearsTheBackground()
    {
        var black = new Texture2D(2, 1);
        var white = new Texture2D(2, 1);
        // Pixel 0 is the same on both backgrounds and so opaque; pixel 1 shows only the background
        // and so must vanish.
        black.SetPixel(0, 0, new Color32(200, 100, 50));
        white.SetPixel(0, 0, new Color32(200, 100, 50));
        black.SetPixel(1, 0, new Color32(0, 0, 0));
        white.SetPixel(1, 0, new Color32(255, 255, 255));

        // The result is written into the second texture, which is why the checks read white.
        // Textures of different sizes are refused.
        zzTransparencyCapture.Combine(black, white);

        Assert.Equal(new Color32(200, 100, 50, 255), white.GetPixel(0, 0));
        Assert.Equal(default, white.GetPixel(1, 0));
        Assert.Throws<ArgumentException>(() => zzTransparencyCapture.Combine(new Texture2D(1, 1), white));
    }

    [Fact]
    public void TheCaptureWritesUnderTheDataFolderWhenNoFolderIsSetAndMakesTheSixModelFolders()
    {
        using var w = Open();
        var capture = w.Host.World.FindObjectsByType<zzTransparencyCaptureExample>().Single();

        string folder = capture.PrepareFolders();
        Assert.Equal(Path.Combine(w.Services.DataFolder, zzTransparencyCaptureExample.DefaultFolder), folder);
        Assert.All(Enumerable.Range(0, 6), m => Assert.True(Directory.Exists(Path.Combine(folder, m.ToString(System.Globalization.CultureInfo.InvariantCulture)))));

        capture.savePath = Path.Combine(w.Services.Root, "icons");
        // Folder 2 exists beforehand, so the count of six shows that it is reused and the other
        // five are added.
        Directory.CreateDirectory(Path.Combine(capture.savePath, "2"));
        Assert.Equal(capture.savePath, capture.PrepareFolders());
        Assert.Equal(6, Directory.GetDirectories(capture.savePath).Length);
    }

    [Fact]
    public void TheSkinTesterDressesItsModelInTheNamedSkin()
    {
        using var w = Open();
        // Single also demands that the scene holds exactly one tester.
        var tester = w.Host.World.FindObjectsByType<TestSkin>().Single();
        tester.skinName = "baby 1";
        tester.ChangeSkin();
        Assert.Equal("baby 1", tester.skinController!.Model!.Skin?.Name);
    }

    private static GameplayScreenWorld Open(Action<Tests.Services.ServiceWorld>? arrange = null) =>
        new(arrange, scene: DevToolsScene.Name);

    private static UITuning Tuning(GameplayScreenWorld w) => w.Host.World.FindObjectsByType<UITuning>().Single();

    /// <summary>
    /// The query is lazy and reads the log anew at each use, lines from start-up included. Errors
    /// are not in it; tests look for those in Log.Errors.
    /// </summary>
    private static IEnumerable<string> Infos(GameplayScreenWorld w) =>
        w.Host.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);
}
