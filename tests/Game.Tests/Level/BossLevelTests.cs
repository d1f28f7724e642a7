/*
 * Checks what a Boss below the field changes: the finish, the kill goal, the camera intro and the
 * revive count on winning. The boss level is not in the shipped content, so UseBossLevel lays one
 * extra JSON template over the real folder and names it as the level to play. GameplayScreenWorld
 * receives that method as a callback and then runs the Gameplay screen on it.
 */
using System.Numerics;
using System.Text;
using Engine.Content;
using Game.Combat;
using Game.Level.Cameras;
using Game.Services;

namespace Game.Tests.Level;

public sealed class BossLevelTests
{
    /// <summary>
    /// Must equal the Boss position in the JSON template below, since the expected camera spot is
    /// worked out from it.
    /// </summary>
    private static readonly Vector3 BossAt = new(0.5f, 0f, 4f);

    [Fact]
    public void ABossBelowTheFieldMakesABossLevelWithItsFinishHiddenItsKillsAndItsCameraIntro()
    {
        // Waiting for the start here would run past the intro, so the test watches the flight
        // first and calls WaitForStart itself.
        using var w = new GameplayScreenWorld(UseBossLevel, waitForStart: false);
        // Two above and four before the boss: (0.5, 2, 0).
        var flyTo = BossAt + new Vector3(0f, 2f, -4f);
        Assert.True(w.Host.RunUntil(() => CameraController.Instance is { } camera && Vector3.Distance(camera.Transform.Position, flyTo) < 0.05f, 600),
            "the camera intro never reached the boss");
        w.WaitForStart();
        var level = w.Gameplay.Level!;
        var field = level.Field!;

        Assert.True(field.IsBoss);
        Assert.Same(level.GetComponentInChildren<Boss>(), field.Boss);
        Assert.Equal(BossAt, field.BossPosition);
        Assert.False(field.finish!.GameObject.ActiveSelf);
        Assert.Equal(Game.Level.Level.BossKills, level.MaxRedmanNumber);
    }

    [Fact]
    public void WinningABossLevelResetsTheChaptersRevivesAndAnOrdinaryLevelKeepsThem()
    {
        // The block disposes the boss world before the ordinary one is made, as both are reached
        // through the same static Profile.Instance.
        using (var boss = new GameplayScreenWorld(UseBossLevel))
        {
            Profile.Instance!.ReviveChapterCount = 2;
            boss.Gameplay.Win();
            Assert.Equal(0, Profile.Instance.ReviveChapterCount);
        }

        using var plain = new GameplayScreenWorld();
        var field = plain.Gameplay.Level!.Field!;
        Assert.False(field.IsBoss);
        Assert.Null(field.Boss);
        Assert.True(field.finish!.GameObject.ActiveSelf);
        // Starts from the same count of 2 as the boss run, so only the kind of level can explain
        // the different outcome.
        Profile.Instance!.ReviveChapterCount = 2;
        plain.Gameplay.Win();
        Assert.Equal(2, Profile.Instance.ReviveChapterCount);
    }

    // The real content with one more level that only tests play: the first chapter's field with a boss at its end.
    private static void UseBossLevel(Game.Tests.Services.ServiceWorld services)
    {
        var world = services.Host.World;
        // Wraps the real folder instead of replacing it, because the template refers to shipped
        // assets such as the baby and the grass skin.
        var store = new ResourceStore(world, new WithFiles(new FolderContentSource(FolderContentSource.DefaultRoot), "LevelGasBomb/BossTest.json", BossLevel),
            new TypeRegistry(typeof(Game.GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
        // Has to match the template's file name without its folder and extension.
        TestConfig.TestLevelName = "BossTest";
    }

    /// <summary>
    /// Adds one in-memory file to another source. The file is also listed, in ordinal order, so
    /// code that searches Files finds it; other paths are read from the inner source.
    /// </summary>
    private sealed class WithFiles(IContentSource inner, string file, string text) : IContentSource
    {
        private readonly string[] files = inner.Files.Append(file).Order(StringComparer.Ordinal).ToArray();

        public IReadOnlyList<string> Files => files;

        public byte[] ReadAllBytes(string path) => path == file ? Encoding.UTF8.GetBytes(text) : inner.ReadAllBytes(path);
    }

    /// <summary>
    /// A minimal playable level: a field two units of length long, a start carving, two babies and
    /// the boss, with no finish of its own.
    /// </summary>
    private const string BossLevel = """
        {
          "$template": {
            "name": "BossTest",
            "components": [
              { "$type": "Field", "length": 2, "grassSkin": "@Grass/Meadow" },
              { "$type": "Level", "shipName": "Ship" }
            ],
            "children": [
              { "name": "TapToPlay", "components": [{ "$type": "TapToPlay" }] },
              { "name": "Start", "position": [0, 0, -2], "scale": [2.6, 1, 1.2], "components": [{ "$type": "Carve" }] },
              { "name": "Boss", "position": [0.5, 0, 4], "components": [{ "$type": "Boss" }] },
              { "$template": "@Babies/Baby", "name": "Baby0", "position": [0, 0, -1.6] },
              { "$template": "@Babies/Baby", "name": "Baby1", "position": [-0.4, 0, -1.95] }
            ]
          }
        }
        """;
}
