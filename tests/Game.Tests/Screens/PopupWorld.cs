using Engine.UI;
using Game.Dev;
using Game.Framework;
using Game.Platform;
using Game.Tests.Platform;
using Game.Tests.Services;

namespace Game.Tests.Screens;

/// <summary>
/// The screen manager with its dimming shield on the real content, the services on their stand-ins and a recording
/// device; the settings, rating and exit popups open from their templates by the developer path.
/// </summary>
internal sealed class PopupWorld : IDisposable
{
    public PopupWorld()
    {
        PlatformServices.Device = Device;
        GameContent.Install(Host.World);
        PopupsCheckScene.RegisterPopups(Host.World);
        var shieldObject = Host.CreateObject("PopupShield");
        var shield = shieldObject.AddComponent<SceneShield>();
        shield.image = UiElement.Create<Image>("Image", shieldObject.Transform);
        shieldObject.SetActive(false);
        Manager = Host.CreateObject("SceneManager").AddComponent<SceneManager>();
        Manager.popupShield = shield;
    }

    public ServiceWorld Services { get; } = new();
    public Engine.Hosting.TestHost Host => Services.Host;
    public RecordingDevice Device { get; } = new();
    public SceneManager Manager { get; }
    public List<string> Events => Services.ProductEvents;

    /// <summary>Opens the popup of that template and runs until its entry has ended.</summary>
    public T Open<T>()
        where T : Popup
    {
        Manager.OpenPopupScene(typeof(T).Name);
        Settle();
        var popup = Assert.IsType<T>(Manager.VisiblePopups[^1]);
        Assert.True(popup.IsActiveAndEnabled);
        return popup;
    }

    public void Settle() =>
        Assert.True(Host.RunUntil(() => !Manager.Busy && Manager.QueuedCount == 0, 120), "the screen manager did not settle");

    public void PressBack()
    {
        Host.World.Input.SetKey(Engine.Input.Key.Escape, true);
        Host.RunFrame();
        Host.World.Input.SetKey(Engine.Input.Key.Escape, false);
        Host.RunFrame();
    }

    public void Dispose() => Services.Dispose();
}
