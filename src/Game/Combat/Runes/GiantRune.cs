using System.Numerics;
using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Runes;

/// <summary>
/// The leader grows into a giant for the squad, whoever picked the rune: every other baby hides at the leader until
/// the end, when they come back around it. A second giant rune picked meanwhile keeps the giant until it ends too.
/// </summary>
public sealed class GiantRune : Rune
{
    public const float GIANT_SCALE = BabyBuffs.GiantScale;
    public const float RUN_SPEED = BabyBuffs.GiantRunFactor;
    public const float SWIM_SPEED = BabyBuffs.GiantSwimFactor;
    public const float KICK_FORCE = 2.0f;

    /// <summary>How far from the leader a returning baby may stand, in the ground plane.</summary>
    public const float ReturnSpread = 0.1f;

    static GiantRune() => StaticState.Register(static () => IsActive = false);

    /// <summary>True while a giant rune runs; the level's creation clears it. Enemies ignore babies while it holds.</summary>
    public static bool IsActive { get; set; }

    public override void Active(Baby baby)
    {
        if (Leader is not { } leader || Squad is not { } squad) return;
        if (IsActive && OthersOfItsKindRun()) return;
        IsActive = true;
        var at = leader.Transform.Position;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (b != leader && b.IsAlive() && b.GameObject.ActiveSelf) HideAt(b, at);
        }
        leader.Buffs.ActiveGiant();
    }

    /// <summary>The giant shrinks back and the hidden babies return beside it; without a leader they return where they are.</summary>
    public override void Deactive(Baby? baby)
    {
        if (OthersOfItsKindRun()) return;
        IsActive = false;
        var leader = Leader;
        if (leader is not null)
        {
            leader.Buffs.DeactiveGiant();
            leader.Buffs.CheckDummy();
        }
        if (Squad is not { } squad) return;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var b = squad.Babies[i];
            if (b == leader || !HiddenByRune(b)) continue;
            var at = b.Transform.Position;
            if (leader is not null)
            {
                var spread = World.Random.InsideUnitCircle * ReturnSpread;
                at = leader.Transform.Position + new Vector3(spread.X, 0f, spread.Y);
            }
            ShowAt(b, at);
            b.Buffs.CheckDummy();
        }
    }
}
