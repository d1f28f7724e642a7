using Engine.Content;
using Engine.Core;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game's first scene as it starts up into the Gameplay screen, then the settings, rating and
/// exit popups pushed one over the other on the screen stack. Nothing in the game opens them, so each gets an
/// engine scene of its own here, for this run only, built from its template.
/// </summary>
public static class PopupsCheckScene
{
    public const string Name = "popups-check";

    public const string PopupFolder = "Popups/";

    /// <summary>The popups' templates, in the order they open.</summary>
    public static readonly IReadOnlyList<string> Popups = ["UISettings", "UIRate", "UIExit"];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        var driver = scene.CreateObject("Driver");
        driver.AddComponent<PopupsCheckDriver>();
        RegisterPopups(driver.World);
    }

    /// <summary>Registers one engine scene per popup, named after it, that holds an instance of its template.</summary>
    internal static void RegisterPopups(World world)
    {
        for (int i = 0; i < Popups.Count; i++)
        {
            string name = Popups[i];
            world.Scenes.Register(name, s => BuildPopup(s, name));
        }
    }

    private static void BuildPopup(EngineScene scene, string name)
    {
        var template = Resources.Load<GameObject>(PopupFolder + name);
        template.World.Instantiate(template, scene).Name = name;
    }
}
