using Engine.Core;
using Game.Dev;
using Game.Framework;

namespace Game;

/// <summary>The scenes the game registers by name, and the one a run opens first.</summary>
public static class GameScenes
{
    /// <summary>The scene a run opens when none is named: the game's first scene, a content file, which starts up into the Gameplay screen.</summary>
    public const string First = nameof(SceneID.GameManager);

    /// <summary>The first scene and every scene name <see cref="Register"/> adds, for listings in error messages.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        First,
        ScreensCheckScene.Name,
        CheckScene.Name,
        RenderCheckScene.Name,
        RenderBenchScene.Name,
        RenderBenchScene.ShadowsName,
        UiCheckScene.Name,
        ModelCheckScene.Name,
        ModelCheckScene.SkinsName,
        AdsCheckScene.Name,
        GrassCheckScene.Name,
        WeaponsCheckScene.Name,
        EnemiesCheckScene.Name,
        BossCaptureScene.Name,
        BossCheckScene.Name,
        DevToolsScene.Name,
        QuadTreeScene.Name,
        FxCheckScene.Name,
        SkillOffersScene.Name,
        PopupsCheckScene.Name,
        ClosedScreensScene.Name,
        WorldCheckScene.Name,
    ];

    /// <summary>Registers every scene's builder with the world; call once before loading.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CheckScene.Register(world);
        ScreensCheckScene.Register(world);
        RenderCheckScene.Register(world);
        RenderBenchScene.Register(world);
        UiCheckScene.Register(world);
        ModelCheckScene.Register(world);
        AdsCheckScene.Register(world);
        GrassCheckScene.Register(world);
        WeaponsCheckScene.Register(world);
        EnemiesCheckScene.Register(world);
        BossCaptureScene.Register(world);
        BossCheckScene.Register(world);
        DevToolsScene.Register(world);
        QuadTreeScene.Register(world);
        FxCheckScene.Register(world);
        SkillOffersScene.Register(world);
        PopupsCheckScene.Register(world);
        ClosedScreensScene.Register(world);
        WorldCheckScene.Register(world);
    }
}
