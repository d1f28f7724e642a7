using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat.Enemies;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat.Runes;

/// <summary>
/// A timed power-up placed in a level. A running baby that touches it picks it: the pick is reported, the effect
/// starts for that baby (<see cref="Active"/>) and the level's <see cref="PowerupManager"/> ends it (<see cref="Deactive"/>)
/// once <see cref="Duration"/> seconds of scaled time have passed. The picked rune's object stays, inactive, until the
/// level goes.
/// </summary>
public abstract class Rune : Behaviour
{
    /// <summary>How far above the rune its floating text appears.</summary>
    public const float TextHeight = 0.7f;

    /// <summary>The tag a picking collider carries.</summary>
    public const string BabyTag = "Baby";

    public string FloatText = "WTF";
    public float Duration = 10f;
    public string soundFxName = "power_up";

    private float lifeTime;
    private double lifeStart;

    static Rune() => StaticState.Register(static () => OnRuneCollected = null);

    /// <summary>Raised at the end of every pick.</summary>
    public static event Action<Rune>? OnRuneCollected;

    /// <summary>Seconds of scaled time since the pick, as the manager last read them; setting it moves the pick's time.</summary>
    public float LifeTime
    {
        get => lifeTime;
        set
        {
            lifeTime = value;
            lifeStart = World.Time.TimeAsDouble - value;
        }
    }

    /// <summary>The baby that touched the rune last, running or not.</summary>
    public Baby? Baby { get; private set; }

    /// <summary>Starts the effect for the picking baby.</summary>
    public abstract void Active(Baby baby);

    /// <summary>Ends the effect; <paramref name="baby"/> is the baby that picked the rune.</summary>
    public abstract void Deactive(Baby? baby);

    /// <summary>A warning shortly before the end; nothing unless the kind schedules one.</summary>
    public virtual void DisAppearFx()
    {
    }

    /// <summary>Reads <see cref="LifeTime"/> from the scaled clock. Allocates nothing.</summary>
    internal void Advance(double now) => lifeTime = (float)(now - lifeStart);

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <summary>A collider touched the rune: a running baby picks it, any other baby is only remembered.</summary>
    internal void Touched(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!GameObject.ActiveInHierarchy || other.GameObject.Tag != BabyTag) return;
        // Every "Baby" collider should carry a baby; one that does not is passed over.
        if (other.GetComponent<Baby>() is not { } baby) return;
        Baby = baby;
        if (baby.State != Baby.BabyState.Running) return;
        Pick(baby);
    }

    private void Pick(Baby baby)
    {
        var gameplay = Gameplay.Instance;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_pick_rune_{1}", level, Name));
        if (gameplay?.Level is { } levelObject) levelObject.NumberPowerUp -= 1;
        Active(baby);
        if (PowerupManager.Instance is { } manager) manager.AddRune(this);
        else World.Log.Error($"Rune '{Name}': the level has no PowerupManager, so its effect never ends.");
        GameObject.SetActive(false);
        var position = Transform.Position;
        FxController.Instance?.ShowRuneCollectFx(position);
        TextFxController.Instance?.ShowText(FloatText, position + TextHeight * Vector3.UnitY);
        OnRuneCollected?.Invoke(this);
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX(soundFxName, 1f);
    }

    /// <summary>The squad, or null outside a level.</summary>
    protected static BabyGroup? Squad => BabyGroup.Instance;

    /// <summary>The squad's leader, or null when there is none.</summary>
    protected static Baby? Leader => BabyGroup.Instance?.LeaderBaby is { } leader && leader.IsAlive() ? leader : null;

    /// <summary>Whether another rune of this kind still runs and ends no sooner than this one.</summary>
    protected bool OutlastedByItsKind() => PowerupManager.Instance?.OutlastedByItsKind(this) ?? false;

    /// <summary>Whether another rune of this kind still runs.</summary>
    protected bool OthersOfItsKindRun() => PowerupManager.Instance?.OthersOfItsKindRun(this) ?? false;

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, hosted by the level's controller
    /// so that it outlives the picked rune's hidden object. Allocates the routine.
    /// </summary>
    protected void Later(float seconds, Action action)
    {
        Behaviour? host = Gameplay.Instance;
        host ??= PowerupManager.Instance;
        if (host is null)
        {
            World.Log.Error($"Rune '{Name}': no level to time its effect on.");
            return;
        }
        host.DelayRoutine(seconds, action);
    }

    /// <summary>Hands <paramref name="weaponName"/> to the leader; a weapon that cannot be equipped leaves the old one and is logged.</summary>
    protected void EquipLeader(string weaponName)
    {
        if (Leader is not { } leader) return;
        if (leader.WeaponController is null)
        {
            World.Log.Error($"Rune '{Name}': the leader '{leader.Name}' has no weapon slot for {weaponName}.");
            return;
        }
        try
        {
            leader.SetWeapon(weaponName);
        }
        catch (MissingWeaponException e)
        {
            World.Log.Error($"Rune '{Name}': {e.Message}");
        }
    }

    /// <summary>Puts <paramref name="baby"/> at <paramref name="position"/> and hides it; the agent is warped while it still runs.</summary>
    protected static void HideAt(Baby baby, Vector3 position)
    {
        baby.Transform.Position = position;
        baby.agent?.Warp(position);
        baby.GameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="baby"/> at <paramref name="position"/> with its agent warped there.</summary>
    protected static void ShowAt(Baby baby, Vector3 position)
    {
        baby.Transform.Position = position;
        baby.GameObject.SetActive(true);
        baby.agent?.Warp(position);
    }

    /// <summary>A squad baby a rune hid: alive, inactive and still on its way (not finishing or done).</summary>
    protected static bool HiddenByRune(Baby? baby) =>
        baby.IsAlive() && !baby!.GameObject.ActiveSelf && baby.State is not (Baby.BabyState.Dead or Baby.BabyState.Finish or Baby.BabyState.Win);
}
