using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.Tweening;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Combat.Bosses;

/// <summary>
/// A stand-alone boss figure for recording promotional footage: key P cuts to the boss camera, and after
/// <see cref="CameraFadeIn"/> seconds the figure lunges, kills the leader baby
/// <see cref="DamageToPlayerAfterAttackBegin"/> real seconds into the lunge, and dances <see cref="AttackTime"/>
/// seconds after it began. Without a camera switch or a leader a press does nothing but say so.
/// </summary>
public sealed class MarketingBoss : Behaviour
{
    /// <summary>How far the lunge carries the figure toward -z.</summary>
    public const float LungeDistance = 3f;

    /// <summary>Seconds of the lunge's move.</summary>
    public const float LungeSeconds = 1f;

    /// <summary>A hit no baby survives.</summary>
    public const int KillingDamage = 10000000;

    public Animator? animator;
    public float DamageToPlayerAfterAttackBegin = 0.9f;
    public float CameraFadeIn = 2f;
    public float AttackTime = 2f;

    [NonSerialized]
    private readonly Action hitLeader;

    public MarketingBoss() => hitLeader = HitLeader;

    /// <summary>Scenes started so far.</summary>
    public int Runs { get; private set; }

    protected override void Awake() => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.P)) Play();
    }

    /// <summary>Starts the scene; a second start runs alongside the first.</summary>
    public void Play()
    {
        var cameras = World.FindFirstObjectByType<VirtualCameraSwitch>();
        if (cameras is null || BabyGroup.Instance?.LeaderBaby is null)
        {
            World.Log.Warning($"Capture figure '{Name}' needs a camera switch and a leader baby; the scene does not run.");
            return;
        }
        Runs++;
        StartRoutine(Scene(cameras));
    }

    private IEnumerator Scene(VirtualCameraSwitch cameras)
    {
        cameras.SetCamera(false);
        yield return new WaitForSeconds(CameraFadeIn);
        AnimationExtendsion.TryTrigger(animator, "Attack");
        Transform.TweenMove(Transform.Position - LungeDistance * Vector3.UnitZ, LungeSeconds);
        World.Tweens.DelayedCall(DamageToPlayerAfterAttackBegin, hitLeader);
        yield return new WaitForSeconds(AttackTime);
        AnimationExtendsion.TryTrigger(animator, "Dance");
    }

    private void HitLeader() => BabyGroup.Instance?.LeaderBaby?.TakeDamage(new DamageInfo(DamageType.Normal, -Vector3.UnitZ, KillingDamage));
}
