using Engine.Content;
using Engine.Core;
using Engine.Navigation;

namespace Game.Level;

/// <summary>
/// The per-level controller of the Gameplay screen, as far as the grass and the squad need it: the navigation
/// surface the level is built under, the holders of the grass blocks' walkable objects, the running level and
/// whether it has started. The level flow grows it into the whole controller.
/// </summary>
public sealed class Gameplay : Behaviour
{
    [Serialized] private NavMeshSurface? navSurface;
    [Serialized] private Transform? activeWalkable;
    [Serialized] private Transform? inactiveWalkable;
    [Serialized] private Transform? optimizingNav;

    static Gameplay() => StaticState.Register(static () =>
    {
        Instance = null;
        OnShowUIDetail = null;
    });

    /// <summary>The running level's controller, set when it is created and cleared when it is destroyed.</summary>
    public static Gameplay? Instance { get; private set; }

    /// <summary>Raised when the level's interface details are shown; the squad's babies appear then.</summary>
    public static event Action? OnShowUIDetail;

    /// <summary>Shows the level's interface details: raises <see cref="OnShowUIDetail"/>.</summary>
    public void ShowUIDetail() => OnShowUIDetail?.Invoke();

    /// <summary>The level's navigation surface, the parent of the level instance.</summary>
    public NavMeshSurface NavSurface
    {
        get => navSurface ?? throw Missing(nameof(NavSurface));
        set => navSurface = value;
    }

    /// <summary>Holder below <see cref="OptimizingNav"/> where a region update collects the walkable objects it needs.</summary>
    public Transform ActiveWalkable
    {
        get => activeWalkable ?? throw Missing(nameof(ActiveWalkable));
        set => activeWalkable = value;
    }

    /// <summary>Holder outside <see cref="OptimizingNav"/> where every walkable object lives between region updates.</summary>
    public Transform InactiveWalkable
    {
        get => inactiveWalkable ?? throw Missing(nameof(InactiveWalkable));
        set => inactiveWalkable = value;
    }

    /// <summary>The group whose descendants are the sources of every region update.</summary>
    public Transform OptimizingNav
    {
        get => optimizingNav ?? throw Missing(nameof(OptimizingNav));
        set => optimizingNav = value;
    }

    /// <summary>The level being played.</summary>
    public Level? Level { get; set; }

    /// <summary>True once the level has started; the squad steers only then.</summary>
    public bool Started { get; set; }

    /// <summary>Gems earned in this level and not yet banked.</summary>
    public int CoinEarnedAmount { get; private set; }

    /// <summary>Adds gems to the level's earnings.</summary>
    public void EarnCoin(int amount) => CoinEarnedAmount += amount;

    protected override void Awake() => Instance = this;

    // Late in the frame, so that the grass cut this frame disappears with the region update that makes it walkable.
    protected override void LateUpdate()
    {
        if (Started) Level?.DoFrame();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private InvalidOperationException Missing(string what) => new($"Gameplay '{Name}' has no {what} set.");
}
