using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Combat.Weapons;
using Game.Services;

namespace Game.Level.Squad;

/// <summary>
/// The runes' and skills' changes to a baby: speed, visibility and the giant size. Every end returns both speeds
/// to the baby's start values, whatever other buff still runs.
/// </summary>
public sealed class BabyBuffs : Behaviour
{
    public const float InvisibleSpeedFactor = 1.3f;
    public const float GiantScale = 1.8f;
    public const float GiantRunFactor = 1.5f;
    public const float GiantSwimFactor = 1.3f;
    public const float GiantTweenSeconds = 0.2f;

    /// <summary>Real seconds from the start of the fade back until the baby is visible to enemies again.</summary>
    public const float VisibleDelaySeconds = 3.6f;

    public float slowAreaXSpeed = 0.5f;
    public GameObject? invisibleFx;
    public BabyAntenna? antenna;

    private Baby? baby;
    private bool invisible;
    private Vector3 originalScale = Vector3.One;
    private Tween visibleEnd;

    /// <summary>Enemies and turrets ignore an invisible baby.</summary>
    public bool Invisible => invisible;

    public bool Giant { get; private set; }

    /// <summary>The weapon the leader kicks with while it is a giant.</summary>
    public const string GiantWeapon = "DragonKick";

    private Baby Owner => baby ??= GetComponent<Baby>() ?? throw new InvalidOperationException($"'{Name}' has no baby.");

    private Transform Model => Owner.Animator?.Transform ?? Transform;

    protected override void Awake()
    {
        baby ??= GetComponent<Baby>();
        antenna ??= GetComponentInChildren<BabyAntenna>(includeInactive: true);
        invisibleFx?.SetActive(false);
    }

    /// <summary>Both speeds become the start speeds times (1 + <paramref name="bonusSpeed"/>); the smoke shows for shoes.</summary>
    public void BonusSpeed(float bonusSpeed, bool shoes)
    {
        if (!float.IsFinite(bonusSpeed)) throw new ArgumentOutOfRangeException(nameof(bonusSpeed), bonusSpeed, "Bonus speed must be finite.");
        var b = Owner;
        b.runSpeed = b.StartRunSpeed * (1f + bonusSpeed);
        b.swimSpeed = b.StartSwimSpeed * (1f + bonusSpeed);
        UpdateAgentSpeed();
        b.fxSmoke?.SetActive(shoes);
    }

    /// <summary>Ends a speed buff: start speeds, no smoke.</summary>
    public void StopBonusSpeed()
    {
        RestoreSpeeds();
        Owner.fxSmoke?.SetActive(false);
    }

    /// <summary>Enemies stop seeing the baby, which runs 1.3 times its current speeds; only while the baby is active.</summary>
    public void SetInvisible()
    {
        if (!GameObject.ActiveInHierarchy) return;
        visibleEnd.Kill();
        invisible = true;
        invisibleFx?.SetActive(true);
        var b = Owner;
        b.swimSpeed *= InvisibleSpeedFactor;
        b.runSpeed *= InvisibleSpeedFactor;
        UpdateAgentSpeed();
        b.Tint.SetAlpha(ModelTint.InvisibleAlpha);
    }

    /// <summary>Starts the fade back; <see cref="VisibleDelaySeconds"/> later (real time) enemies see the baby again at its start speeds.</summary>
    public void SetVisible()
    {
        visibleEnd.Kill();
        Owner.Tint.FadeIn();
        visibleEnd = World.Tweens.DelayedCall(VisibleDelaySeconds, EndInvisible);
    }

    private void EndInvisible()
    {
        if (IsDestroyed) return;
        invisibleFx?.SetActive(false);
        invisible = false;
        RestoreSpeeds();
        CheckDummy();
    }

    /// <summary>The giant rune's start: invulnerable, 1.8 times the size, faster, the antenna frozen.</summary>
    public void ActiveGiant()
    {
        var b = Owner;
        Giant = true;
        b.Damage.Invulnerable = true;
        antenna?.DisablePhysics();
        originalScale = Model.LocalScale;
        Model.TweenScale(new Vector3(GiantScale), GiantTweenSeconds).SetEase(Ease.OutBack);
        if (BabyGroup.Instance?.LeaderBaby == b) EquipLeader(b, GiantWeapon);
        b.swimSpeed *= GiantSwimFactor;
        b.runSpeed *= GiantRunFactor;
        UpdateAgentSpeed();
    }

    /// <summary>The giant rune's end: back to size, after which the antenna springs again; start speeds.</summary>
    public void DeactiveGiant()
    {
        var b = Owner;
        Giant = false;
        b.Damage.Invulnerable = false;
        var shrink = Model.TweenScale(originalScale, GiantTweenSeconds);
        if (antenna is { } a) shrink.OnComplete(a.EnablePhysics);
        if (BabyGroup.Instance?.LeaderBaby == b) EquipLeader(b, Profile.Instance?.CurrentWeapon ?? Profile.DEFAULT_WEAPON);
        RestoreSpeeds();
    }

    // A weapon that cannot be equipped leaves the old one in the hand; the rune goes on either way.
    private static void EquipLeader(Baby leader, string weaponName)
    {
        try
        {
            leader.WeaponController?.SetWeapon(weaponName, leader);
        }
        catch (MissingWeaponException e)
        {
            leader.World.Log.Error($"{leader.Name}: {e.Message}");
        }
    }

    /// <summary>After a buff: a running baby refreshes its run; a baby that is not going anywhere stands idle.</summary>
    public void CheckDummy()
    {
        var b = Owner;
        b.RefreshRunAnimation();
        if (b.State is Baby.BabyState.Idle or Baby.BabyState.LookAround || BabyGroup.Instance is not { IsRunning: true })
            b.ChangeState(Baby.BabyState.Idle);
    }

    /// <summary>A slowing area multiplies the run speed by <see cref="slowAreaXSpeed"/> while the baby is inside.</summary>
    public void CheckSlow(bool slow)
    {
        var b = Owner;
        if (b.agent is { } agent) agent.Speed = slow ? slowAreaXSpeed * b.runSpeed : b.runSpeed;
    }

    /// <summary>The agent runs at the baby's run speed.</summary>
    public void UpdateAgentSpeed()
    {
        var b = Owner;
        if (b.agent is { } agent) agent.Speed = b.runSpeed;
    }

    private void RestoreSpeeds()
    {
        var b = Owner;
        b.runSpeed = b.StartRunSpeed;
        b.swimSpeed = b.StartSwimSpeed;
        UpdateAgentSpeed();
    }
}
