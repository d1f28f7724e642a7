using Engine.Core;
using Game.Framework;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// Starts the level one second of scaled time after the squad appears (when the level's details are shown), once;
/// its object is inactive afterwards. Timing from the squad's appearance lets a camera intro and the overlay's
/// opening play in full before the level starts.
/// </summary>
public sealed class TapToPlay : Behaviour
{
    /// <summary>Scaled seconds between the squad's appearance and the start.</summary>
    public const float Delay = 1f;


    /// <summary>The level's tap-to-play object, set when it wakes.</summary>
    public static TapToPlay? Instance => LevelInstance<TapToPlay>.Current;

    private Action? onShown;
    private bool scheduled;
    private bool held;

    protected override void Awake()
    {
        LevelInstance<TapToPlay>.Woke(this);
        onShown = OnShowUIDetail;
        Gameplay.OnShowUIDetail += onShown;
    }

    private void OnShowUIDetail()
    {
        if (scheduled) return;
        scheduled = true;
        this.DelayRoutine(Delay, Play);
    }

    /// <summary>
    /// Starts the level: the home overlay closes, the level starts and its first frame of play sees fresh grass and a
    /// fresh stick. The squad normally appears from the overlay; when it has not (no overlay, or one still waiting),
    /// it appears here, so it appears exactly once.
    /// </summary>
    public void Play()
    {
        if (!Enabled) return;
        // The level does not run behind a shop: the start waits until the shop closes.
        if (Gameplay.Instance is { ShopOpen: true })
        {
            held = true;
            return;
        }
        GameObject.SetActive(false);
        Enabled = false;
        SceneManager.Instance?.CloseScene(SceneID.Home);
        var gameplay = Gameplay.Instance;
        if (gameplay is null) return;
        if (BabyGroup.Instance is not { Initialized: true }) gameplay.ShowUIDetail();
        gameplay.LevelStart();
        gameplay.Level?.Field?.DoFrame();
        BabyGroup.Instance?.Joystick?.DoFrame();
    }

    /// <summary>Runs a start that waited for a shop to close; nothing when none waited.</summary>
    public void PlayHeld()
    {
        if (!held) return;
        held = false;
        Play();
    }

    protected override void OnDestroy()
    {
        if (onShown is not null) Gameplay.OnShowUIDetail -= onShown;
        LevelInstance<TapToPlay>.Destroyed(this);
    }
}
