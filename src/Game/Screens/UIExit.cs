using Game.Framework;
using Game.Platform;

namespace Game.Screens;

/// <summary>The exit popup: asks whether to quit. Back, from its button or the back key, only closes it.</summary>
public sealed class UIExit : Popup
{
    public void Back() => SceneManager.Instance?.ClosePopup();

    public void Exit() => PlatformServices.Device.Quit();

    public override void OnBackButtonPressed() => Back();
}
