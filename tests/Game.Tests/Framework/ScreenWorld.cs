using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Framework;
using Scene = Game.Framework.Scene;

namespace Game.Tests.Framework;

/// <summary>
/// A test world with the screen manager, its dimming shield, and test screens registered as engine scenes by id
/// name. Every screen call is written to <see cref="Log"/> as "frame name.Call".
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public ScreenWorld()
    {
        Host = new TestHost();
        var shieldObject = Host.CreateObject("PopupShield");
        var shield = shieldObject.AddComponent<SceneShield>();
        shield.image = UiElement.Create<Image>("Image", shieldObject.Transform);
        shieldObject.SetActive(false);
        Manager = Host.CreateObject("SceneManager").AddComponent<SceneManager>();
        Manager.popupShield = shield;
    }

    public TestHost Host { get; }
    public SceneManager Manager { get; }
    public SceneShield Shield => Manager.popupShield!;
    public List<string> Log { get; } = new();
    public int Frame => Host.World.Time.FrameCount;

    /// <summary>Registers a screen of the id; <paramref name="reports"/> false makes it wait for the test to end its animations.</summary>
    public void Add(SceneID id, bool popup = false, bool aliveAfterClose = true, bool reports = true)
    {
        Host.World.Scenes.Register(id.ToString(), scene =>
        {
            var root = scene.CreateObject("Root " + id);
            SceneBase screen = popup ? root.AddComponent<TestPopup>() : root.AddComponent<TestScene>();
            screen.aliveAfterClose = aliveAfterClose;
            var probe = ((ITestScreen)screen).Probe;
            probe.Reports = reports;
            probe.World = this;
            scene.CreateObject("Extra root " + id);
        });
    }

    public SceneBase Screen(SceneID id) => Manager.Scenes[id.ToString()];

    public ScreenProbe Probe(SceneID id) => ((ITestScreen)Screen(id)).Probe;

    /// <summary>Runs frames until no request is in flight or queued.</summary>
    public void Settle(int maxFrames = 60)
    {
        Assert.True(Host.RunUntil(() => !Manager.Busy && Manager.QueuedCount == 0, maxFrames), "the screen manager did not settle");
    }

    /// <summary>One frame with the back key going down, then one with it released.</summary>
    public void PressBack()
    {
        Host.World.Input.SetKey(Key.Escape, true);
        Host.RunFrame();
        Host.World.Input.SetKey(Key.Escape, false);
        Host.RunFrame();
    }

    public IEnumerable<string> Warnings => Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Write(string entry) => Log.Add($"{Frame} {entry}");

    public void Dispose() => Host.Dispose();
}

internal interface ITestScreen
{
    ScreenProbe Probe { get; }
}

/// <summary>What a test screen records, and whether it ends its own animations at once.</summary>
internal sealed class ScreenProbe
{
    public bool Reports = true;
    public ScreenWorld? World;
    public object? LastData;

    public void Write(SceneBase screen, string call) => World?.Write($"{screen.Id}.{call}");

    public void Init(SceneBase screen, object? data)
    {
        LastData = data;
        Write(screen, "Init");
    }

    /// <summary>Records an animation call; true when the screen is to report its end at once.</summary>
    public bool Animate(SceneBase screen, string call)
    {
        Write(screen, call);
        return Reports;
    }

    public static void FinishIn(SceneBase screen) => SceneManager.Instance!.OnSceneAnimatedIn(screen);

    public static void FinishOut(SceneBase screen) => SceneManager.Instance!.OnSceneAnimatedOut(screen);
}

// A full screen and a popup that hand every call to their probe; the two differ only in their base.
internal sealed class TestScene : Scene, ITestScreen
{
    public ScreenProbe Probe { get; } = new();

    public override void Init(object? data) => Probe.Init(this, data);

    public override void OnBackButtonPressed() => Probe.Write(this, "Back");

    public override void AnimateIn()
    {
        if (Probe.Animate(this, "AnimateIn")) base.AnimateIn();
    }

    public override void AnimateOut()
    {
        if (Probe.Animate(this, "AnimateOut")) base.AnimateOut();
    }
}

internal sealed class TestPopup : Popup, ITestScreen
{
    public ScreenProbe Probe { get; } = new();

    public override void Init(object? data) => Probe.Init(this, data);

    public override void OnBackButtonPressed() => Probe.Write(this, "Back");

    public override void AnimateIn()
    {
        if (Probe.Animate(this, "AnimateIn")) base.AnimateIn();
    }

    public override void AnimateOut()
    {
        if (Probe.Animate(this, "AnimateOut")) base.AnimateOut();
    }
}
