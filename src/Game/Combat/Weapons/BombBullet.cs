using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Level;
using Game.Level.Cameras;

namespace Game.Combat.Weapons;

/// <summary>
/// A thrown bomb: at its first touch of the ground it stops, marks its blast area, fills its timer ring over
/// <see cref="activeTime"/> seconds and then explodes, handing the explosion's damage parts its kill name. Later ground
/// contacts and every other contact do nothing; a bomb that never touches the ground never goes off.
/// </summary>
public sealed class BombBullet : BabyProjectile
{
    /// <summary>Height of the timer ring above the ground.</summary>
    public const float RingHeight = 0.3f;

    /// <summary>The tag of the colliders a bomb lands on.</summary>
    public const string GroundTag = "Ground";

    /// <summary>Fuse: seconds from landing to the explosion.</summary>
    public float activeTime = 3f;

    /// <summary>The timer display shown while the fuse burns.</summary>
    public GameObject? fillProgessGroup;

    /// <summary>The filling ring inside the timer display.</summary>
    public Image? fillImage;

    /// <summary>The ground marking of the blast area.</summary>
    public GameObject? damageArea;

    /// <summary>Made at the explosion; its damage parts hurt.</summary>
    public GameObject? explosionPrefab;

    /// <summary>Sound key played at landing.</summary>
    public string boomSound = "";

    /// <summary>Sound key played at the explosion.</summary>
    public string explodeSound = "";

    private readonly Action explode;
    private Rigidbody? body;
    private Tween fillTwen;

    public BombBullet() => explode = Explode;

    /// <summary>Kill-analytics name handed to the explosion's damage parts; empty for the babies' bomb.</summary>
    public string KillEvent { get; set; } = "";

    /// <summary>True once the fuse burns.</summary>
    public bool Landed => fillTwen.IsActive;

    /// <summary>The explosion made when the fuse ran out, or null before.</summary>
    public GameObject? Explosion { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        damageArea?.SetActive(false);
        fillProgessGroup?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (fillTwen.IsActive || Explosion is not null || !other.CompareTag(GroundTag)) return;
        if (body is not null) body.IsKinematic = true;
        // The throw's jump may still be running; the bomb stays where it touched down.
        World.Tweens.Kill(Transform);
        var at = Transform.Position;
        var gameplay = Gameplay.Instance?.Transform;
        if (damageArea is not null)
        {
            damageArea.Transform.SetParent(gameplay, worldPositionStays: true);
            damageArea.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
            damageArea.SetActive(true);
        }
        fillProgessGroup?.SetActive(true);
        WeaponSounds.Play(boomSound);
        fillTwen = fillImage is not null
            ? World.Tweens.FillTo(fillImage, 1f, activeTime).SetEase(Ease.Linear).OnComplete(explode)
            : World.Tweens.DelayedCall(activeTime, explode, Engine.Time.TimeMode.Scaled);
        if (fillProgessGroup is not null)
        {
            fillProgessGroup.Transform.Position = new Vector3(at.X, RingHeight, at.Z);
            SeeRing(fillProgessGroup);
            fillProgessGroup.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        fillTwen.Kill();
        if (damageArea.IsAlive()) World.Tweens.Kill(damageArea!.Transform);
    }

    private void Explode()
    {
        CameraController.Instance?.Shake();
        fillProgessGroup?.SetActive(false);
        damageArea?.SetActive(false);
        var at = Transform.Position;
        GameObject.SetActive(false);
        if (explosionPrefab is not null)
        {
            Explosion = World.Instantiate(explosionPrefab, at, Quaternion.Identity, Gameplay.Instance?.Transform);
            var parts = Explosion.GetComponentsInChildren<CannonDamage>(includeInactive: true);
            for (int i = 0; i < parts.Count; i++) parts[i].KillEvent = KillEvent;
        }
        WeaponSounds.Play(explodeSound);
    }

    // A ring drawn in the world needs a camera to be seen through; the level's own, else the first one found.
    private void SeeRing(GameObject ring)
    {
        if (ring.GetComponentInChildren<Canvas>(includeInactive: true) is not { WorldCamera: null } canvas) return;
        canvas.WorldCamera = CameraController.Instance?.Camera ?? World.FindFirstObjectByType<Camera>();
    }
}
