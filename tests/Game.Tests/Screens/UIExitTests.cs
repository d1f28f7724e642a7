/*
 * Opens the exit popup in a PopupWorld and checks that quitting reaches the device while both ways
 * of going back just take the popup down, then checks on a LocalDevice that opening an address is
 * logged and that quitting ends the running world.
 */
using Game.Platform;
using Game.Screens;

namespace Game.Tests.Screens;

public sealed class UIExitTests
{
    // what the player does -> the app quits, the popup closes
    [Theory]
    [InlineData("exit", true, false)]
    [InlineData("back", false, true)]
    [InlineData("back key", false, true)]
    public void ExitQuitsAndBackOnlyCloses(string action, bool quits, bool closes)
    {
        using var w = new PopupWorld();
        var exit = w.Open<UIExit>();

        switch (action)
        {
            case "exit":
                exit.Exit();
                break;
            case "back":
                exit.Back();
                break;
            default:
                w.PressBack();
                break;
        }
        w.Settle();
        w.Host.RunSeconds(1f);

        Assert.Equal(quits ? 1 : 0, w.Device.QuitCount);
        Assert.Equal(closes, w.Manager.VisiblePopups.Count == 0);
        // The shield behind the popups has to go down together with the last visible popup.
        Assert.Equal(closes, !w.Manager.popupShield!.GameObject.ActiveSelf);
        // The device of this world just counts the quit, so the world keeps running even in the
        // exit row.
        Assert.False(w.Host.World.IsQuitting);
    }

    [Fact]
    public void TheDesktopDeviceLogsTheAddressAndQuittingEndsTheRunningWorld()
    {
        using var w = new PopupWorld();
        var device = new LocalDevice(w.Host.World.Logs.For("Platform"));

        device.OpenUrl("https://example.com/page");
        Assert.Contains(w.Host.Log.Lines, l => l.Message.Contains("https://example.com/page", StringComparison.Ordinal));
        Assert.False(w.Host.World.IsQuitting);

        device.Quit();
        Assert.True(w.Host.World.IsQuitting);
    }
}
