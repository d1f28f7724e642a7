using System.Numerics;
using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Combat.Runes;

/// <summary>
/// Freezes every red man and gunman of the level from half a real second after the pick until the rune ends; their
/// ice pulses during the last 1.2 s. A second freeze picked meanwhile holds them until it ends too. The end thaws only
/// the enemies still frozen, each to the state it had before the freeze.
/// </summary>
public sealed class FreezeRune : Rune
{
    /// <summary>Real seconds from the pick until the enemies freeze.</summary>
    public const float FreezeDelaySeconds = 0.5f;

    /// <summary>Seconds before the end at which the ice starts to pulse.</summary>
    public const float WarningSeconds = 1.2f;

    /// <summary>The pulsing ice's scale, each swing's seconds and the swings (there and back, 1.2 s in all).</summary>
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.2f;
    public const int PulseLoops = 6;

    /// <summary>The look of a freeze: the ice or the electric shell.</summary>
    public enum Type
    {
        Snow = 0,
        Electric = 1,
    }

    public Type type = Type.Snow;

    [NonSerialized] private readonly Action freezeAll;
    [NonSerialized] private readonly Action warn;

    static FreezeRune() => StaticState.Register(static () => CurrentType = Type.Snow);

    public FreezeRune()
    {
        freezeAll = FreezeAll;
        warn = DisAppearFx;
    }

    /// <summary>The type of the last freeze rune picked; frozen enemies show the shell of this type.</summary>
    public static Type CurrentType { get; set; }

    public override void Active(Baby baby)
    {
        CurrentType = type;
        var fx = FxController.Instance;
        if (type == Type.Electric) fx?.ShowParalyzedFx();
        else fx?.ShowNowFx();
        World.Tweens.DelayedCall(FreezeDelaySeconds, freezeAll, TimeMode.Unscaled);
        Later(Duration - WarningSeconds, warn);
    }

    /// <summary>The frozen enemies' ice pulses, unless another freeze holds them longer.</summary>
    public override void DisAppearFx()
    {
        if (OutlastedByItsKind()) return;
        var level = Gameplay.Instance?.Level;
        if (level is null) return;
        for (int i = 0; i < level.Redmans.Length; i++)
        {
            var man = level.Redmans[i];
            if (man.IsAlive() && man.State == RedMan.MState.Freeze) Pulse(man.FreezeGo);
        }
        for (int i = 0; i < level.GunRedmans.Length; i++)
        {
            if (level.GunRedmans[i] is IFreezable { State: RedMan.MState.Freeze } gunman && IsAlive(gunman)) Pulse(gunman.FreezeGo);
        }
    }

    public override void Deactive(Baby? baby)
    {
        if (OthersOfItsKindRun()) return;
        var level = Gameplay.Instance?.Level;
        if (level is null) return;
        for (int i = 0; i < level.Redmans.Length; i++)
        {
            var man = level.Redmans[i];
            if (man.IsAlive() && man.State == RedMan.MState.Freeze) man.ChangeState(man.LastFreezeState);
        }
        for (int i = 0; i < level.GunRedmans.Length; i++)
        {
            if (level.GunRedmans[i] is IFreezable { State: RedMan.MState.Freeze } gunman && IsAlive(gunman)) gunman.ChangeState(gunman.LastFreezeState);
        }
    }

    // The dead and the already frozen ignore the change themselves.
    private void FreezeAll()
    {
        var level = Gameplay.Instance?.Level;
        if (level is null) return;
        for (int i = 0; i < level.Redmans.Length; i++)
        {
            var man = level.Redmans[i];
            if (man.IsAlive()) man.ChangeState(RedMan.MState.Freeze);
        }
        for (int i = 0; i < level.GunRedmans.Length; i++)
        {
            if (level.GunRedmans[i] is IFreezable gunman && IsAlive(gunman)) gunman.ChangeState(RedMan.MState.Freeze);
        }
    }

    private static bool IsAlive(IFreezable enemy) => enemy is not EngineObject o || o.IsAlive();

    private static void Pulse(GameObject? ice)
    {
        if (ice is null) return;
        ice.Transform.TweenScale(new Vector3(PulseScale), PulseSeconds).SetLoops(PulseLoops, LoopType.Yoyo);
    }
}
