/*
 * Builds a small stack of full-screen layers and checks that taps and raycasts reach only the
 * topmost graphic at a point. Build creates the layers as siblings in drawing order and leaves
 * both shields inactive, and a test then adds screens or popups to the containers and switches
 * shields on as it goes. The containers have no graphic of their own, so they never block a tap;
 * only images and buttons do. The last test covers a popup that grows from nothing by a tween.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The layering screens use: full screens, then the dimming shield, popups, the loading shield and the splash, in child order.</summary>
public class ScreenStackLayoutTests
{
    private sealed class Stack
    {
        public required Transform Scenes;
        public required Image DimShield;
        public required Transform Popups;
        public required Image LoadingShield;
    }

    /// <summary>
    /// The creation order is the layering: each later child draws above and is hit before the
    /// earlier ones. Moving the popups ahead of the dimming shield, for instance, would make the
    /// shield swallow their taps.
    /// </summary>
    private static Stack Build(UiTestScene ui)
    {
        var manager = ui.Canvas.Transform;
        var scenes = UiElement.Create("scenes", manager);
        scenes.Stretch();
        var dim = UiElement.Create<Image>("popupShield", manager);
        dim.RectTransform.Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.8f);
        var popups = UiElement.Create("popups", manager);
        popups.Stretch();
        var loading = UiElement.Create<Image>("loadingShield", manager);
        loading.RectTransform.Stretch();
        loading.Color = Color.Black;
        dim.GameObject.SetActive(false);
        loading.GameObject.SetActive(false);
        return new Stack { Scenes = scenes.Transform, DimShield = dim, Popups = popups.Transform, LoadingShield = loading };
    }

    [Fact]
    public void APopupOverTheDimmingShieldTakesTapsAndTheScreensBelowDoNot()
    {
        using var ui = new UiTestScene();
        var stack = Build(ui);
        var taps = new List<string>();
        var gameplay = UiElement.Create("Gameplay", stack.Scenes);
        gameplay.Stretch();
        ui.Button("Shop", new Vector2(0f, -600f), new Vector2(300f, 120f), gameplay.Transform).OnClick.AddListener(() => taps.Add("shop"));
        var home = UiElement.Create("Home", stack.Scenes);
        home.Stretch();
        ui.Button("Settings", new Vector2(0f, 600f), new Vector2(300f, 120f), home.Transform).OnClick.AddListener(() => taps.Add("settings"));

        // Home lies over Gameplay and fills the screen, yet Shop still gets its tap because Home
        // has no graphic where the tap lands.
        ui.Tap(ui.Screen(new Vector2(0f, -600f)));
        ui.Tap(ui.Screen(new Vector2(0f, 600f)));
        Assert.Equal(["shop", "settings"], taps);

        stack.DimShield.GameObject.SetActive(true);
        var lose = UiElement.Create("LosePopup", stack.Popups);
        lose.Stretch();
        // Replay sits exactly over Settings, so the next tap at y = 600 shows which layer wins.
        // The tap at y = -600 meets no popup button and ends on the dimming shield.
        ui.Button("Replay", new Vector2(0f, 600f), new Vector2(300f, 120f), lose.Transform).OnClick.AddListener(() => taps.Add("replay"));
        ui.Tap(ui.Screen(new Vector2(0f, -600f)));
        ui.Tap(ui.Screen(new Vector2(0f, 600f)));
        Assert.Equal(["shop", "settings", "replay"], taps);

        stack.LoadingShield.GameObject.SetActive(true);
        ui.Tap(ui.Screen(new Vector2(0f, 600f)));
        Assert.Equal(3, taps.Count);
        Assert.Same(stack.LoadingShield, ui.Ui.DrawList[^1]);
    }

    [Fact]
    public void APoppingPopupIsHitOnlyAsFarAsItsScaleReaches()
    {
        using var ui = new UiTestScene();
        var popup = ui.Button("Popup", Vector2.Zero, new Vector2(600f, 400f));
        popup.Transform.LocalScale = Vector3.Zero;
        popup.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        // The popup reaches 300 to each side at full scale, so a point at 290 is inside only once
        // the scale is above about 0.97. At scale zero it has no area to hit.
        var edge = ui.Screen(new Vector2(290f, 0f));

        Assert.Null(ui.Ui.Raycast(edge));
        // Running 0.4 seconds outlasts the 0.3 second tween. OutBack overshoots on the way, so the
        // scale must have settled at exactly one by then.
        ui.Host.RunSeconds(0.4f);

        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Same(popup.TargetGraphic, ui.Ui.Raycast(edge));
    }
}
