using Engine.Core;
using Game.Framework;
using Game.Platform;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The rating popup: the player gives 1 to 5 stars; more than <see cref="StoreAbove"/> sends them to the app's store
/// page. After a rating the thank button replaces the rating controls and the popup closes
/// <see cref="CloseDelaySeconds"/> of scaled time later.
/// </summary>
public sealed class UIRate : Popup
{
    /// <summary>Ratings above this open the store page.</summary>
    public const int StoreAbove = 3;

    public const float CloseDelaySeconds = 1f;

    public GameObject? thankButton;

    /// <summary>The rating controls, hidden once the player has rated.</summary>
    public GameObject[] buttons = [];

    [NonSerialized] private readonly Action close;

    public UIRate() => close = Close;

    protected override void OnEnable()
    {
        thankButton?.SetActive(false);
        ShowButtons(true);
    }

    /// <summary>Takes a rating of <paramref name="count"/> stars (the star buttons pass 1 to 5).</summary>
    public void Rate(int count)
    {
        Analytics.Instance?.LogEvent("rate_select_" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (count > StoreAbove) PlatformServices.Device.OpenUrl(PlatformServices.BuildConfig.StorePageAddress);
        thankButton?.SetActive(true);
        ShowButtons(false);
        // A routine of this popup: a popup closed sooner by the back key takes its pending close with it.
        this.DelayRoutine(CloseDelaySeconds, close);
    }

    public void Close() => SceneManager.Instance?.ClosePopup();

    public override void OnBackButtonPressed() => Close();

    private void ShowButtons(bool show)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(show);
    }
}
