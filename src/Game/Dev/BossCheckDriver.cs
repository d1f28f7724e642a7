using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// The boss check's thumb: once the level has started it deflects the joystick to run the leader up the middle of
/// the field and then at the boss, lets go while the squad is close enough to hit it or the boss staggers, runs
/// back from the boss while a hit's rocket volley falls around it, and says once, in the log, when the boss is dead.
/// </summary>
public sealed class BossCheckDriver : Behaviour
{
    /// <summary>Distance to the boss at which the stick is let go so that the babies fight.</summary>
    public const float CloseEnough = 0.75f;

    /// <summary>Seconds the squad runs back after a hit that calls rockets: the volley, the marks' warning and the fall.</summary>
    public const float RetreatSeconds = 2.4f;

    /// <summary>How far from the boss the retreat stops: beyond the volley's ring.</summary>
    public const float SafeDistance = 3f;

    private readonly Action<Boss> onBossHit;
    private bool held;
    private bool reported;
    private float retreat;

    public BossCheckDriver() => onBossHit = OnBossHit;

    /// <summary>True once the boss's death has been logged.</summary>
    public bool Reported => reported;

    protected override void OnEnable() => Boss.OnTakeDamage += onBossHit;

    protected override void OnDisable() => Boss.OnTakeDamage -= onBossHit;

    // After the play step has read the stick, so the deflection set here steers the next frame.
    protected override void LateUpdate()
    {
        if (reported || Gameplay.Instance is not { Started: true, Level.Field.Boss: { } boss }) return;
        if (BabyGroup.Instance is not { Joystick: { } stick } squad) return;
        if (boss.Health <= 0)
        {
            World.Log.Info(BossCheckScene.BossDead);
            reported = true;
            Release(stick);
            return;
        }
        if (squad.LeaderBaby is not { } leader) return;
        var to = boss.Transform.Position - leader.Transform.Position;
        to.Y = 0f;
        if (retreat > 0f)
        {
            retreat -= Time.DeltaTime;
            if (to.Length() > SafeDistance) Release(stick);
            else Deflect(stick, to.LengthSquared() > 0f ? -Vector2.Normalize(new Vector2(to.X, to.Z)) : -Vector2.UnitY);
            return;
        }
        if (to.Length() < CloseEnough || boss._State is Boss.State.Hit)
        {
            Release(stick);
            return;
        }
        Deflect(stick, Steer(leader.Transform.Position, boss.Transform.Position));
    }

    private void OnBossHit(Boss boss)
    {
        if (boss.CallRocket && boss.Health > 0) retreat = RetreatSeconds;
    }

    // Up the middle of the field until level with the boss's arena; then straight at it.
    private static Vector2 Steer(Vector3 leader, Vector3 boss)
    {
        var to = boss - leader;
        if (MathF.Abs(to.Z) > 4f) return Vector2.Normalize(new Vector2(Math.Clamp(-leader.X * 0.8f, -0.5f, 0.5f), 1f));
        return to.X == 0f && to.Z == 0f ? Vector2.UnitY : Vector2.Normalize(new Vector2(to.X, to.Z));
    }

    private void Deflect(Joystick stick, Vector2 direction)
    {
        if (stick.Background is not { } background || background.GetComponentInParent<Engine.UI.Canvas>() is not { } canvas) return;
        if (!canvas.TryWorldToScreen(background.Transform.Position, out var centre)) return;
        float reach = background.Size.X * 0.5f * canvas.RootCanvas.ScaleFactor;
        stick.OnDrag(centre + direction * reach);
        held = true;
    }

    private void Release(Joystick stick)
    {
        if (!held) return;
        stick.OnPointerUp();
        held = false;
    }
}
