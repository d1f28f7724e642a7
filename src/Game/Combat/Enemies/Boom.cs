using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Cameras;

namespace Game.Combat.Enemies;

/// <summary>
/// A turret's bomb shell: at its first touch of the ground it stops and pulses, marks its blast area (the mark grows
/// in <see cref="MarkSeconds"/>), then fills its countdown ring over <see cref="activeTime"/> seconds and explodes,
/// handing the explosion's damage parts its kill name. The spent shell stays hidden.
/// </summary>
public sealed class Boom : Behaviour
{
    /// <summary>The tag of the colliders a shell lands on.</summary>
    public const string GroundTag = "Ground";

    /// <summary>Seconds the blast mark takes to grow.</summary>
    public const float MarkSeconds = 0.2f;

    /// <summary>Seconds of one pulse of the landed shell.</summary>
    public const float PulseSeconds = 0.1f;

    /// <summary>Height of the countdown ring above the ground.</summary>
    public const float RingHeight = 0.3f;

    public Rigidbody? rib;

    /// <summary>Countdown from the mark's growth to the explosion.</summary>
    public float activeTime = 3f;

    /// <summary>The countdown display.</summary>
    public GameObject? fillProgessGroup;

    /// <summary>The ring that fills inside the countdown display.</summary>
    public Image? fillImage;

    /// <summary>The ground mark of the blast area.</summary>
    public GameObject? damageArea;

    /// <summary>The explosion made when the countdown ends.</summary>
    public GameObject? activeBoomPrefab;

    /// <summary>Pulse factor of the landed shell.</summary>
    public float scale = 1.1f;

    /// <summary>Sound key played at landing.</summary>
    public string boomSound = "";

    /// <summary>Sound key played at the explosion.</summary>
    public string explodeSound = "";

    private readonly Action startCountdown;
    private readonly Action explode;
    private Tween countdown;
    private bool landed;

    public Boom()
    {
        startCountdown = StartCountdown;
        explode = Explode;
    }

    /// <summary>The firing turret's name in the kill report "level_{0}_{1}".</summary>
    public string KillEvent { get; set; } = "";

    /// <summary>True once the shell has touched the ground.</summary>
    public bool Landed => landed;

    /// <summary>The explosion, once made.</summary>
    public GameObject? Explosion { get; private set; }

    protected override void Awake()
    {
        damageArea?.SetActive(false);
        fillProgessGroup?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (landed || !other.CompareTag(GroundTag)) return;
        landed = true;
        if (rib is not null) rib.IsKinematic = true;
        var at = Transform.Position;
        if (damageArea is not null)
        {
            float size = damageArea.Transform.LossyScale.X;
            damageArea.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
            damageArea.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
            damageArea.Transform.LocalScale = Vector3.Zero;
            damageArea.SetActive(true);
            damageArea.Transform.TweenScale(size, MarkSeconds).SetEase(Ease.OutBounce).OnComplete(startCountdown);
        }
        else
        {
            StartCountdown();
        }
        WeaponSounds.Play(boomSound);
        Transform.TweenScale(Transform.LocalScale * scale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    private void StartCountdown()
    {
        if (IsDestroyed) return;
        var at = Transform.Position;
        if (fillProgessGroup is not null)
        {
            fillProgessGroup.Transform.Position = new Vector3(at.X, RingHeight, at.Z);
            SeeRing(fillProgessGroup);
            fillProgessGroup.SetActive(true);
        }
        countdown = fillImage is not null
            ? World.Tweens.FillTo(fillImage, 1f, activeTime).SetEase(Ease.Linear).OnComplete(explode)
            : World.Tweens.DelayedCall(activeTime, explode, Engine.Time.TimeMode.Scaled);
    }

    private void Explode()
    {
        CameraController.Instance?.Shake();
        fillProgessGroup?.SetActive(false);
        damageArea?.SetActive(false);
        World.Tweens.Kill(Transform);
        GameObject.SetActive(false);
        if (activeBoomPrefab is not null)
        {
            Explosion = World.Instantiate(activeBoomPrefab, Transform.Position, Quaternion.Identity, Gameplay.Instance?.Transform);
            var parts = Explosion.GetComponentsInChildren<CannonDamage>(includeInactive: true);
            for (int i = 0; i < parts.Count; i++) parts[i].KillEvent = KillEvent;
        }
        WeaponSounds.Play(explodeSound);
    }

    protected override void OnDestroy()
    {
        countdown.Kill();
        World.Tweens.Kill(Transform);
        if (damageArea.IsAlive()) World.Tweens.Kill(damageArea!.Transform);
    }

    // A ring drawn in the world needs a camera to be seen through; the level's own, else the first one found.
    private void SeeRing(GameObject ring)
    {
        if (ring.GetComponentInChildren<Canvas>(includeInactive: true) is not { WorldCamera: null } canvas) return;
        canvas.WorldCamera = CameraController.Instance?.Camera ?? World.FindFirstObjectByType<Camera>();
    }
}
