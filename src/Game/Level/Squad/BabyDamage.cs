using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Time;
using Engine.Tweening;
using Game.Combat;
using Game.Level.Widgets;
using Game.LevelWorld;

namespace Game.Level.Squad;

/// <summary>
/// How a baby is hit: a hit cooldown, the angel shield, armour plates and health, in that order. The shield's
/// invulnerability and its half-speed time run on the world's tweens, so they end even while the baby is hidden.
/// </summary>
public sealed class BabyDamage : Behaviour
{
    public const float HitCooldownSeconds = 0.5f;
    public const float InvulnerableSeconds = 2f;
    public const float ShieldTimeScale = 0.5f;

    /// <summary>Real seconds of half speed before the time scale eases back over <see cref="ShieldEaseSeconds"/>.</summary>
    public const float ShieldSlowSeconds = 0.5f;

    public const float ShieldEaseSeconds = 0.15f;
    public const float ShrinkFactor = 1.15f;
    public const float TextHeight = 0.8f;

    public int angleArmor;
    public int armor;
    public List<ArmorGroup> armorLists = new();
    public GameObject? angleRing;

    private Baby? baby;
    // On the world's scaled clock, so the cooldown neither drifts with the frame steps nor hangs on the frame order.
    private double lastHitTime = double.NegativeInfinity;
    private bool invulnerable;
    private Tween invulnerableEnd;
    private Tween shieldEase;
    private float shieldScale = -1f;

    public bool Invulnerable { get => invulnerable; internal set => invulnerable = value; }
    /// <summary>Scaled seconds left in which hits are ignored.</summary>
    public float DamageableCooldown => (float)Math.Max(0d, HitCooldownSeconds - SinceLastHit);
    public DamageInfo TakeDamageInfo { get; private set; }

    private double SinceLastHit => World.Time.TimeAsDouble - lastHitTime;

    private Baby Owner => baby ??= GetComponent<Baby>() ?? throw new InvalidOperationException($"'{Name}' has no baby.");

    protected override void Awake()
    {
        baby ??= GetComponent<Baby>();
        angleRing?.SetActive(angleArmor > 0);
        for (int g = 0; g < armorLists.Count; g++)
        {
            var plates = armorLists[g].armors;
            for (int i = 0; i < plates.Length; i++) plates[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Applies one hit and returns the remaining health, armour counted while armour absorbs it.</summary>
    public int TakeDamage(DamageInfo info)
    {
        var owner = Owner;
        if (owner.Driving || invulnerable || SinceLastHit < HitCooldownSeconds || owner.State == Baby.BabyState.Dead) return owner.Health;
        int d = info.Damage;
        int lost = HealthLost(d);
        if (lost > 0 && lost < owner.Health)
        {
            Transform.TweenScale(Transform.LocalScale.X / ShrinkFactor, 0.01f);
            ShowText("-1", add: false);
        }
        FxController.Instance?.ShowTwiglingHitFx(Transform.Position, info.Direction);
        lastHitTime = World.Time.TimeAsDouble;
        TakeDamageInfo = info;
        World.Tweens.DelayedCall(0.05f, static () => Baby.Sound?.PlayHitSFX());

        if (angleArmor > 0)
        {
            StartSlowedInvulnerability();
            d -= angleArmor;
            angleArmor = 0;
            angleRing?.SetActive(false);
            if (d <= 0) return owner.Health;
        }
        if (armor > 0 && armorLists.Count > 0)
        {
            DropGroups(Math.Clamp(d, 0, armorLists.Count));
            if (armor >= d)
            {
                armor -= d;
                return armor + owner.Health;
            }
            d -= armor;
            armor = 0;
        }

        owner.Health -= d;
        owner.Hearts.OnHealthLost(owner.Health);
        if (owner.Health >= 1) return owner.Health;
        Die(info);
        return owner.Health;
    }

    // A hit that the shield or armour takes whole leaves the baby's size alone.
    private int HealthLost(int d)
    {
        d -= angleArmor;
        if (armor > 0 && armorLists.Count > 0) d = armor >= d ? 0 : d - armor;
        return Math.Max(d, 0);
    }

    /// <summary>The rescue's reward, on the leader: one more health point, grown by the same step a hit shrinks.</summary>
    public void UpdateHeath()
    {
        var owner = Owner;
        owner.Health += 1;
        float leaderScale = (BabyGroup.Instance?.LeaderBaby ?? owner).Transform.LocalScale.X;
        Transform.TweenScale(leaderScale * ShrinkFactor, 0.01f).SetEase(Ease.OutBack);
        ShowText("+1", add: true);
    }

    /// <summary>Sets the armour points and shows the plates of the first <paramref name="armorAmount"/> groups.</summary>
    public void SetArmor(int armorAmount)
    {
        if (armorAmount < 0) throw new ArgumentOutOfRangeException(nameof(armorAmount), armorAmount, "Armour cannot be negative.");
        armor = armorAmount;
        for (int g = 0; g < armorLists.Count && g < armorAmount; g++)
        {
            var plates = armorLists[g].armors;
            for (int i = 0; i < plates.Length; i++) plates[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Gives the angel shield: one point, its ring popping up in 0.5 s.</summary>
    public void ActiveAngleArmor()
    {
        angleArmor = 1;
        if (angleRing is null) return;
        angleRing.SetActive(true);
        angleRing.Transform.LocalScale = Vector3.Zero;
        angleRing.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Plain invulnerability for <see cref="InvulnerableSeconds"/> (scaled), without touching the time scale.</summary>
    public void DoInvulnerable() => BeginInvulnerable();

    private void StartSlowedInvulnerability()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var owner = Owner;
        if (owner.agent is { IsActiveAndEnabled: true } a) a.SetDestination(Transform.Position);
        BeginInvulnerable();
        StartShieldTime();
        if (owner.AttackCollider is { } scanner) scanner.Enable = true;
        owner.miniVantrelAppearFx?.SetActive(true);
    }

    private void BeginInvulnerable()
    {
        invulnerable = true;
        if (Owner.collider is { } c) c.Enabled = false;
        Owner.Tint.StartBlink(Owner.invuColor);
        invulnerableEnd.Kill();
        invulnerableEnd = World.Tweens.DelayedCall(InvulnerableSeconds, EndInvulnerable, TimeMode.Scaled);
    }

    private void EndInvulnerable()
    {
        if (IsDestroyed) return;
        EndShieldTime();
        baby?.Tint.StopBlink();
        if (baby?.collider is { } c && baby.State != Baby.BabyState.Dead) c.Enabled = true;
        // The giant stays invulnerable until its own end.
        invulnerable = baby?.Buffs.Giant ?? false;
    }

    // The shield writes the time scale only while slow motion does not own it, and only over its own last value.
    private void StartShieldTime()
    {
        if (SlowMotionGate.Active) return;
        shieldEase.Kill();
        WriteShieldScale(ShieldTimeScale);
        shieldEase = World.Tweens.Float(ShieldTimeScale, 1f, ShieldEaseSeconds, WriteShieldScale)
            .SetDelay(ShieldSlowSeconds).SetUpdate(TimeMode.Unscaled);
    }

    private void WriteShieldScale(float scale)
    {
        var time = World.Time;
        if (SlowMotionGate.Active || shieldScale >= 0f && time.TimeScale != shieldScale) return;
        time.TimeScale = scale;
        shieldScale = scale;
    }

    private void EndShieldTime()
    {
        shieldEase.Kill();
        if (shieldScale >= 0f && !SlowMotionGate.Active && World.Time.TimeScale == shieldScale) World.Time.TimeScale = 1f;
        shieldScale = -1f;
    }

    private void DropGroups(int groups)
    {
        var random = World.Random;
        var parent = Gameplay.Instance?.Transform;
        for (int g = 0; g < groups; g++)
        {
            var plates = armorLists[g].armors;
            for (int i = 0; i < plates.Length; i++)
            {
                var plate = plates[i];
                plate.IsKinematic = false;
                if (parent is not null) plate.Transform.SetParent(parent, true);
                var push = Vector3.UnitY * random.Range(4f, 5f) - Vector3.UnitX * random.Range(-1, 1);
                plate.AddForce(push, Engine.Physics.ForceMode.Impulse);
                plate.AddTorque(new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(-20f, 20f)), Engine.Physics.ForceMode.Impulse);
            }
        }
        armorLists.RemoveRange(0, groups);
    }

    private void Die(DamageInfo info)
    {
        var owner = Owner;
        owner.ChangeState(Baby.BabyState.Dead);
        if (owner.Animator is { } animator) animator.Enabled = false;
        if (info.DamageType != DamageType.UFO) ShowDeath(owner, info);
        owner.AttackCollider?.OnDead(Transform);
        owner.Attacker = null;
        owner.Enabled = false;
        Enabled = false;
    }

    // The electric spark, the death particles and the skin's splash stay behind where the baby fell.
    private void ShowDeath(Baby owner, DamageInfo info)
    {
        if (info.DamageType == DamageType.Electric) owner.electricFx?.SetActive(true);
        var parent = Transform.Parent;
        if (owner.deadPartricleFx is { } particles)
        {
            particles.SetActive(true);
            particles.Transform.SetParent(parent, true);
        }
        if (owner.Skin is { DeadFx: { } template } skin)
        {
            var fx = World.Instantiate(template, parent);
            fx.GetComponent<DeadFx>()?.Play(skin.Color, Transform.Position);
        }
        owner.Animator?.GameObject.GetComponent<TwiglingDead>()?.Action(info.Direction);
    }

    private void ShowText(string text, bool add)
    {
        if (FloatTextController.Instance is { } floats) floats.ShowText(text, Transform.Position + Vector3.UnitY * TextHeight, add);
    }
}
