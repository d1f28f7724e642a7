using Engine.Core;
using Game.Level;

namespace Game.Combat.Runes;

/// <summary>
/// Times the picked runes of the level: each frame every running rune's <see cref="Rune.LifeTime"/> is read from the
/// scaled clock, and a rune whose time reached its <see cref="Rune.Duration"/> is ended and dropped, last picked
/// first. Every pick has its own timer; slow motion and pauses slow or stop them. Allocates nothing per frame.
/// </summary>
public sealed class PowerupManager : Behaviour
{
    [NonSerialized] private readonly List<Rune> activeRunes = new();

    /// <summary>The running Gameplay screen's manager; null outside a level.</summary>
    public static PowerupManager? Instance => LevelInstance<PowerupManager>.Current;

    /// <summary>The runes whose effect still runs, in pick order.</summary>
    public IReadOnlyList<Rune> ActiveRunes => activeRunes;

    /// <summary>Starts timing <paramref name="rune"/> from now.</summary>
    public void AddRune(Rune rune)
    {
        ArgumentNullException.ThrowIfNull(rune);
        rune.LifeTime = 0f;
        activeRunes.Add(rune);
    }

    /// <summary>Whether a rune of <paramref name="rune"/>'s kind other than it is still timed.</summary>
    public bool OthersOfItsKindRun(Rune rune)
    {
        ArgumentNullException.ThrowIfNull(rune);
        for (int i = 0; i < activeRunes.Count; i++)
        {
            var other = activeRunes[i];
            if (other != rune && other.GetType() == rune.GetType()) return true;
        }
        return false;
    }

    /// <summary>Whether another rune of <paramref name="rune"/>'s kind is timed to end later than it.</summary>
    public bool OutlastedByItsKind(Rune rune)
    {
        ArgumentNullException.ThrowIfNull(rune);
        float left = rune.Duration - rune.LifeTime;
        for (int i = 0; i < activeRunes.Count; i++)
        {
            var other = activeRunes[i];
            if (other != rune && other.GetType() == rune.GetType() && other.Duration - other.LifeTime > left) return true;
        }
        return false;
    }

    protected override void Awake() => LevelInstance<PowerupManager>.Woke(this);

    protected override void Update()
    {
        double now = Time.TimeAsDouble;
        for (int i = activeRunes.Count - 1; i >= 0; i--)
        {
            var rune = activeRunes[i];
            rune.Advance(now);
            if (rune.LifeTime < rune.Duration) continue;
            // The rune stays listed while it ends, so its kind can tell whether another pick still holds the effect.
            rune.Deactive(rune.Baby);
            activeRunes.RemoveAt(i);
        }
    }

    protected override void OnDestroy() => LevelInstance<PowerupManager>.Destroyed(this);
}
