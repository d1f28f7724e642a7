using Game.Framework;

namespace Game.Dev;

/// <summary>A developer popup that closes itself on the back key.</summary>
public sealed class ScreensCheckPopup : Popup
{
    public override void OnBackButtonPressed() => SceneManager.Instance?.ClosePopup();
}
