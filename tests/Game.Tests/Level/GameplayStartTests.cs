/*
 * Covers what a level picks up when it starts and what the HUD shows for it: the level list, a
 * forced start level, saved keys, enemies left and the shop button. One test builds a tiny content
 * store in memory and runs a lone Gameplay on it; the others start the real screen through
 * GameplayScreenWorld, whose arrange step sets the profile before the level is built. After that
 * they call Gameplay directly and read the HUD in the same frame.
 */
using Engine.Content;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

public sealed class GameplayStartTests
{
    [Fact]
    public void AGroupWhoseLevelListIsMissingPlaysTheNormalListWithAWarning()
    {
        using var w = new ServiceWorld();
        // Group 3 asks for the LevelsRelaxA list, which the store below leaves out on purpose; it
        // holds just the normal list, its two levels and the ship they name.
        PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, 3);
        var source = new MemoryContentSource()
            .Add("LevelsList.csv", "Level\nFirst\nSecond\n")
            .Add("Finishes/ShipTest.json", """{ "$template": { "name": "ShipTest" } }""")
            .Add("First.json", Template("First"))
            .Add("Second.json", Template("Second"));
        // The registry covers the game's assembly, where the "$type" names in the templates are
        // looked up.
        Resources.Store = new ResourceStore(w.Host.World, source, new TypeRegistry(typeof(GameplayController).Assembly));
        // Saved levels count from 1 and the csv's header row is not a level, so 2 picks "Second".
        Profile.Instance!.Level = 2;
        var gameplay = w.Host.CreateObject("Gameplay").AddComponent<GameplayController>();
        // The holders must exist before the first frame, as that frame builds the level.
        gameplay.CreateHolders();

        w.Host.RunFrame();

        // The fallback changes what is played, not the group's setting: the list name still says
        // LevelsRelaxA.
        Assert.Equal(LeveListType.LevelsRelaxA, Config.Instance!.ExperiementManager.LevelListName);
        Assert.StartsWith("Second", gameplay.Level!.Name);
        Assert.True(gameplay.Playing);
        Assert.Contains(w.Host.Log.Lines, l => l.Level == Engine.Core.LogLevel.Warning && l.Message.Contains("playing the Levels list", StringComparison.Ordinal));
    }

    [Fact]
    public void ABabyFallingInTheRealGameVibratesTheDevice()
    {
        using var w = new GameplayScreenWorld();
        var vibrator = (LocalVibrator)PlatformServices.Vibrator;
        int before = vibrator.Count;

        Game.Level.Squad.BabyGroup.Instance!.Babies[0].ChangeState(Game.Level.Squad.Baby.BabyState.Dead);

        Assert.Equal(before + 1, vibrator.Count);
    }

    [Fact]
    public void AStartLevelReplacesTheSavedLevelOnceBeforeTheFirstLevelIsBuilt()
    {
        using var w = new GameplayScreenWorld(s =>
        {
            Profile.Instance!.Level = 1;
            GameplayController.StartLevel = 4;
        });

        Assert.StartsWith("Level 4", w.Gameplay.Level!.Name);
        Assert.Equal(4, Profile.Instance!.Level);
        // StartLevel is used up by the first level. If it stayed set, later level changes would be
        // pulled back to 4.
        Assert.Null(GameplayController.StartLevel);
    }

    [Fact]
    public void KeySlotsShowTheSavedAndPickedKeysUpToThreeAndTheWinBanksAtMostThree()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.KeyAmount = 2);
        var gameplay = w.Gameplay;
        Assert.Equal(2, gameplay.Hud!.FilledKeySlots);

        // Two saved keys and two picked ones make four, but both the slots and the banked amount
        // stop at 3.
        gameplay.CollectKey();
        gameplay.CollectKey();

        Assert.Equal(3, gameplay.Hud.FilledKeySlots);
        gameplay.Win();
        Assert.Equal(3, Profile.Instance!.KeyAmount);
    }

    /// <summary>
    /// The panel shows enemies left, not kills: 5 - 4 leaves "1" on the counter. At 5 kills, or 6
    /// when the count overshoots, the tick replaces it, and a level without enemies counts as done
    /// from the outset.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, true)]
    public void TheKillCounterGivesWayToTheDoneTickOnceNoEnemyIsLeft(int enemies, int kills, bool done)
    {
        using var w = new GameplayScreenWorld();
        var gameplay = w.Gameplay;
        gameplay.Level!.MaxRedmanNumber = enemies;

        for (int i = 0; i < kills; i++) gameplay.KillRedmans(1);
        // The enemy maximum was changed after the HUD was set up. Without a kill, this rescue is
        // the call after which the panel must match the new number.
        if (kills == 0) gameplay.RescueWhiteMan();

        var hud = gameplay.Hud!;
        Assert.True(hud.KillPanel!.ActiveSelf);
        Assert.Equal(!done, hud.redKillText!.GameObject.ActiveSelf);
        Assert.Equal(done, hud.redmanKillDoneTick!.ActiveSelf);
        if (!done) Assert.Equal("1", hud.redKillText.Text);
    }

    [Fact]
    public void TheShopButtonShowsBeforeTheStartFromLevelThreeAndGoesAtTheStart()
    {
        using var w = new GameplayScreenWorld(s => Profile.Instance!.Level = 3);
        var hud = w.Gameplay.Hud!;
        // The world has already started the level, so the button is hidden even though level 3 is
        // high enough for it.
        Assert.False(hud.shopButton!.GameObject.ActiveSelf);

        w.Gameplay.ShowUIDetail();
        Assert.True(hud.shopButton.GameObject.ActiveSelf);
        Assert.True(hud.dragToMoveTutorial!.ActiveSelf);

        // Lowering Started lets LevelStart run again, which hides the shop button and the drag
        // hint and brings up the gem group.
        w.Gameplay.Started = false;
        w.Gameplay.LevelStart();
        Assert.False(hud.shopButton.GameObject.ActiveSelf);
        Assert.False(hud.dragToMoveTutorial.ActiveSelf);
        Assert.True(hud.GroupGem!.ActiveSelf);
    }

    /// <summary>
    /// The smallest level that loads: a field of length 1 and a Level whose shipName matches the
    /// ShipTest entry in the store.
    /// </summary>
    private static string Template(string name) =>
        "{ \"$template\": { \"name\": \"" + name + "\", \"components\": [ { \"$type\": \"Field\", \"length\": 1 }, { \"$type\": \"Level\", \"shipName\": \"ShipTest\" } ] } }";
}
