using System.Reflection;
using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Content;

/// <summary>
/// The whole content folder with the game's types: every file loads, every template instantiates, every scene
/// builds, every reference resolves, and every path the code names exists.
/// </summary>
public sealed class ContentFolderTests
{
    /// <summary>Paths the code names. Code that loads a fixed path adds it to a list next to itself and here.</summary>
    public static readonly string[] RequiredPaths =
    [
        "Samples/SampleProp",
        "Samples/SampleRoom",
        "Scenes/Sample",
        "Scenes/GameManager",
        "Scenes/Gameplay",
        // The level lists of the A/B groups and the finish of plain levels.
        "LevelsList",
        "LevelsRelaxAList",
        "LevelsRelaxBList",
        "LevelsRune2List",
        "Finishes/Ship",
        "Configs/GameConfig",
        "Icon/gem",
        "Icon/key",
        // The starting skin, worn when the equipped one has no asset.
        "Skins/baby 5",
        // The sound keys the game plays.
        "Sound/boss complete",
        "Sound/card",
        "Sound/card use",
        "Sound/coin_collect",
        "Sound/confirm",
        "Sound/dead01",
        "Sound/dead02",
        "Sound/dead03",
        "Sound/door open",
        "Sound/drone_active",
        "Sound/equip",
        "Sound/frog",
        "Sound/fx05",
        "Sound/gem01",
        "Sound/gem02",
        "Sound/gem03",
        "Sound/gift_finish",
        "Sound/gift_gain",
        "Sound/grass01",
        "Sound/grass02",
        "Sound/grass03",
        "Sound/item_pick",
        "Sound/key",
        "Sound/melee_hit1",
        "Sound/melee_hit2",
        "Sound/melee_hit3",
        "Sound/mini_vantrel",
        "Sound/new_boss",
        "Sound/newskin",
        "Sound/openchest",
        "Sound/power_up",
        "Sound/preattack01",
        "Sound/preattack02",
        "Sound/preattack03",
        "Sound/run01",
        "Sound/run02",
        "Sound/run03",
        "Sound/rune_gunshot",
        "Sound/sfx_buy",
        "Sound/shatter",
        "Sound/ship01",
        "Sound/ship02",
        "Sound/stoner",
        "Sound/swim01",
        "Sound/swim02",
        "Sound/swim03",
        "Sound/thungxang01",
        "Sound/thungxang02",
        "Sound/venom_shoot",
        "Sound/water_drop",
        "Sound/water_jump",
    ];

    [Fact]
    public void EveryFileLoadsAndEveryReferenceResolves()
    {
        using var host = new TestHost();
        var types = new TypeRegistry(Assembly.Load("Game"));
        var store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), types) { UnknownFieldsAreErrors = true };
        store.InstallSceneResolver();
        // Level templates build their field under the running level controller.
        var gameplay = host.CreateObject("Gameplay").AddComponent<Game.Level.Gameplay>();
        gameplay.CreateHolders();

        var problems = ContentValidator.Validate(store, RequiredPaths);

        Assert.True(problems.Count == 0, "Content problems:\n" + string.Join("\n", problems));
        Assert.Empty(types.Ambiguities);
    }
}
