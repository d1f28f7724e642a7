using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// Draws the simulated ad service's overlay: a full-window screen that takes every pointer while an ad runs, with
/// "Ad", the kind and placement of the show, its countdown and a skip (rewarded) or close (interstitial) button;
/// tapping the ad itself reports a click. Reads the service's plain state after every behaviour's update and
/// builds a string only when the countdown or the show changes.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public const string RewardedCaption = "Rewarded video";
    public const string InterstitialCaption = "Interstitial";
    public const string SkipCaption = "Skip";
    public const string CloseCaption = "Close";
    public const string RewardInPrefix = "Reward in ";
    public const string ClosesInPrefix = "Closes in ";

    private static readonly Color ScreenColor = new(0.06f, 0.07f, 0.09f);
    private static readonly Color PanelColor = new(0.16f, 0.19f, 0.25f);
    private static readonly Color ButtonColor = new(0.3f, 0.33f, 0.4f);
    private static readonly Color Gold = new(1f, 0.82f, 0.29f);
    private static readonly Color Soft = new(0.78f, 0.82f, 0.9f);

    /// <summary>The full-window screen; active only while an ad runs.</summary>
    public GameObject? Screen;
    public Label? KindLabel;
    public Label? PlacementLabel;
    public Label? CountdownLabel;
    public Label? SkipLabel;
    public Button? SkipButton;
    public Button? AdButton;

    [NonSerialized] private SimulatedAdService? service;
    [NonSerialized] private int shownShowId = -1;
    [NonSerialized] private int shownSeconds = -1;

    /// <summary>Builds the overlay, hidden, stretched over <paramref name="parent"/> (a canvas); build time only.</summary>
    public static AdOverlayView Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiElement.Create("Ad Overlay", parent);
        rect.Stretch();
        var view = rect.GameObject.AddComponent<AdOverlayView>();

        var screen = ViewParts.Fill(rect.Transform, "Screen", ScreenColor);
        view.Screen = screen.GameObject;

        var panel = ViewParts.Box(screen.Transform, "Ad", PanelColor, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(900f, 900f));
        view.AdButton = panel.GameObject.AddComponent<Button>();
        view.AdButton.PressScale = 1f;
        view.AdButton.OnClick.AddListener(view.OnAdTapped);
        var title = ViewParts.Text(panel.Transform, "Title", AdOverlay.Title, 260, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(860f, 320f));
        title.Bold = true;
        title.Color = Gold;
        view.KindLabel = ViewParts.Text(panel.Transform, "Kind", "", 56, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(860f, 80f));
        view.KindLabel.Color = Soft;
        view.PlacementLabel = ViewParts.Text(panel.Transform, "Placement", "", 64, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -260f), new Vector2(860f, 90f));
        view.PlacementLabel.Bold = true;

        view.CountdownLabel = ViewParts.Text(screen.Transform, "Countdown", "", 72, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -480f), new Vector2(900f, 110f));

        var skip = ViewParts.Box(screen.Transform, "Skip", ButtonColor, Vector2.One, Vector2.One, new Vector2(-190f, -110f), new Vector2(280f, 120f));
        view.SkipButton = skip.GameObject.AddComponent<Button>();
        view.SkipButton.OnClick.AddListener(view.OnSkipTapped);
        view.SkipLabel = ViewParts.Text(skip.Transform, "Text", SkipCaption, 52, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        view.SkipLabel.Bold = true;

        view.Screen.SetActive(false);
        return view;
    }

    // Late, so the frame's service tick (in the ad wrapper's update) is already on screen.
    protected override void LateUpdate()
    {
        service = PlatformServices.AdMediation as SimulatedAdService;
        var overlay = service?.Overlay;
        bool showing = overlay is { IsShowing: true };
        if (Screen is null) return;
        if (Screen.ActiveSelf != showing) Screen.SetActive(showing);
        if (!showing)
        {
            shownShowId = -1;
            return;
        }
        if (overlay!.ShowId != shownShowId) ShowNew(overlay);
        int seconds = overlay.CountdownSeconds;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            string prefix = overlay.Kind == AdKind.RewardedVideo ? RewardInPrefix : ClosesInPrefix;
            if (CountdownLabel is not null) CountdownLabel.Text = prefix + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowNew(AdOverlay overlay)
    {
        shownShowId = overlay.ShowId;
        shownSeconds = -1;
        bool rewarded = overlay.Kind == AdKind.RewardedVideo;
        if (KindLabel is not null) KindLabel.Text = rewarded ? RewardedCaption : InterstitialCaption;
        if (PlacementLabel is not null) PlacementLabel.Text = overlay.Placement;
        if (SkipLabel is not null) SkipLabel.Text = rewarded ? SkipCaption : CloseCaption;
    }

    private void OnSkipTapped() => service?.Skip();

    private void OnAdTapped() => service?.Click();
}
