using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game's first scene as it starts up into the Gameplay screen, then two popups over it,
/// one flying in from below and one popping up, each behind the dimming shield; Escape closes the top one. The
/// popups take the ids of the two unlock screens, which this run never opens, so every lose popup stays real.
/// </summary>
public static class ScreensCheckScene
{
    public const string Name = "screens-check";

    public const SceneID FlyingPopup = SceneID.SkinReward;
    public const SceneID PoppingPopup = SceneID.WeaponReward;

    private const int PopupSortOrder = 20;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        var driver = scene.CreateObject("Driver");
        driver.AddComponent<ScreensCheckDriver>();
        // The builder is given only the scene, so the world is reached through the driver
        // component.
        var world = driver.World;
        // Registered here and not in Register, so the borrowed names are taken over only when this
        // scene is built. The driver's wait for Gameplay leaves time for this to be in place.
        world.Scenes.Register(FlyingPopup.GetName(), s => BuildPopup(s, "Flying popup", new Color(0.16f, 0.36f, 0.72f), flying: true));
        world.Scenes.Register(PoppingPopup.GetName(), s => BuildPopup(s, "Popping popup", new Color(0.72f, 0.3f, 0.2f), flying: false));
    }

    private static void BuildPopup(EngineScene scene, string title, Color color, bool flying)
    {
        var root = scene.CreateObject("Popup");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = PopupSortOrder;
        var popup = root.AddComponent<ScreensCheckPopup>();
        popup.aliveAfterClose = false;

        var panel = UiElement.Create<Image>("Panel", root.Transform);
        panel.Color = color;
        panel.RectTransform.SizeDelta = new Vector2(860f, flying ? 900f : 640f);
        Text(panel.Transform, "Title", title, 80, new Vector2(0f, 120f));
        Text(panel.Transform, "Hint", "Esc closes this popup", 48, new Vector2(0f, -120f));

        // The popup and its animation must refer to each other in both branches. The flying one
        // sits on the root and is told to move the panel, from Y -1700 up to 150; the popping one
        // sits on the panel itself.
        if (flying)
        {
            var flight = root.AddComponent<PopupFlyingAnimation>();
            flight.target = panel.Transform;
            flight.from = new Vector2(0f, -1700f);
            flight.to = new Vector2(0f, 150f);
            flight.popup = popup;
            popup.animation = flight;
        }
        else
        {
            var pop = panel.GameObject.AddComponent<PopupPoppingAnimation>();
            pop.popup = popup;
            popup.animation = pop;
        }
    }

    private static void Text(Transform parent, string name, string text, int size, Vector2 position)
    {
        var label = UiElement.Create<Label>(name, parent);
        label.Text = text;
        label.FontSize = size;
        // Makes the 80 title bold and leaves the 48 hint regular.
        label.Bold = size > 60;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        // The anchors span the parent's full width at mid-height, so a zero width delta means as
        // wide as the panel. At 140 high, offsets of 120 and -120 leave a gap of 100 between title
        // and hint.
        label.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), position, new Vector2(0f, 140f));
    }
}
