using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Combat.Enemies;

/// <summary>
/// A turret: its head sweeps between two rotations while it watches a circle on the ground; while a baby that is
/// not playing dummy stands in the circle, the head stops, the circle turns <see cref="noticeColor"/> and a shell
/// leaves every <see cref="shootRate"/> seconds toward the circle's centre, the first at once. The alert ends at
/// the first check, every <see cref="detectRate"/> seconds, that finds the circle empty. Timers read the clock;
/// the per-frame callback allocates nothing.
/// </summary>
public abstract class Cannon : Behaviour
{
    /// <summary>The turret's watch.</summary>
    public enum State
    {
        Normal = 0,
        Noticed = 1,
    }

    /// <summary>The turning head.</summary>
    public Transform? rotateStart;

    /// <summary>A marker whose rotation is the other end of the sweep; hidden at start.</summary>
    public Transform? rotateEnd;

    /// <summary>Sweep speed in degrees a second.</summary>
    public float rotateAngleSpeed = 10f;

    /// <summary>Pause at the ends of the sweep, half before and half after each turn.</summary>
    public float delayTime = 1f;

    /// <summary>The sphere whose centre and radius (times its world scale in x) make the watched circle; used only for its shape.</summary>
    public SphereCollider? detectCollider;

    /// <summary>The drawing of the watched circle; its colour at start is the calm colour.</summary>
    public PrimitiveRenderer? circleRender;

    public Color noticeColor = new(1f, 0f, 0f, 1f);

    /// <summary>Seconds between the checks that may end the alert.</summary>
    public float detectRate = 0.05f;

    /// <summary>Seconds between shots.</summary>
    public float shootRate = 0.5f;

    public Animator? animator;

    /// <summary>Where shells appear.</summary>
    public Transform? bulletSpawnPos;

    public GameObject? bulletPrefab;

    /// <summary>Shell speed.</summary>
    public float bulletVelocity = 5f;

    /// <summary>Sound key of a shot.</summary>
    public string shotSound = "";

    /// <summary>Marks a turret meant to fly a path; nothing moves it, but its alert then leaves the sweep alone.</summary>
    public bool movePath;

    public float moveSpeed = 10f;

    public GamePath? path;

    private Color normalColor = Color.White;
    private State state;
    private Sequence sweep;
    private double detectCheckAt;
    private double shotAt;
    private bool detected;
    private float detectRadius;
    private Vector3 centre;
    private int index;
    private string killEvent = "";
    [NonSerialized] private readonly List<CannonDamage> damages = new();
    [NonSerialized] private readonly List<Boom> booms = new();

    static Cannon() => StaticState.Register(static () => CannonCount = 0);

    /// <summary>Turrets created so far; the level set-up zeroes it, each turret takes its number from it.</summary>
    public static int CannonCount { get; set; }

    /// <summary>The current watch.</summary>
    public State CurrentState => state;

    /// <summary>Its number among the level's turrets.</summary>
    public int Index => index;

    /// <summary>The watched circle's centre in the world.</summary>
    public Vector3 Centre => centre;

    /// <summary>The watched circle's radius.</summary>
    public float DetectRadius => detectRadius;

    /// <summary>The calm colour of the circle.</summary>
    public Color NormalColor => normalColor;

    /// <summary>The sweep of the head.</summary>
    public Sequence Sweep => sweep;

    protected override void Awake()
    {
        index = CannonCount;
        CannonCount++;
        killEvent = string.Format(CultureInfo.InvariantCulture, "cannon_kill_{0}", index);
        if (circleRender is not null) normalColor = circleRender.Color;
        state = State.Normal;
        if (rotateStart is not null && rotateEnd is not null)
        {
            rotateStart.GameObject.SetActive(true);
            float degrees = MathUtil.Angle(rotateStart.Rotation, rotateEnd.Rotation);
            float seconds = rotateAngleSpeed > 0f ? degrees / rotateAngleSpeed : 0f;
            sweep = World.Tweens.CreateSequence()
                .AppendInterval(delayTime / 2f)
                .Append(rotateStart.TweenRotate(rotateEnd.Rotation, seconds).SetEase(Ease.Linear))
                .AppendInterval(delayTime / 2f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        rotateEnd?.GameObject.SetActive(false);
        if (detectCollider is not null)
        {
            centre = detectCollider.Transform.TransformPoint(detectCollider.Center);
            detectRadius = detectCollider.Radius * detectCollider.Transform.LossyScale.X;
            detectCollider.Enabled = false;
        }
        else
        {
            centre = Transform.Position;
        }
        detectCheckAt = Time.TimeAsDouble;
    }

    protected override void OnDestroy() => sweep.Kill();

    protected override void Update()
    {
        if (BabyInside())
        {
            detected = true;
            ChangeState(State.Noticed);
        }
        else
        {
            detected = false;
        }
        double now = Time.TimeAsDouble;
        if (now - detectCheckAt > detectRate)
        {
            detectCheckAt = now;
            if (!detected) ChangeState(State.Normal);
            detected = false;
        }
        if (state == State.Noticed && now - shotAt >= shootRate) Fire();
    }

    private bool BabyInside()
    {
        var babies = BabyGroup.Instance?.Babies;
        if (babies is null) return false;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (baby is null || baby.IsDestroyed || !baby.GameObject.ActiveInHierarchy || baby.State == Baby.BabyState.Dummy) continue;
            if (Utils.LandDistance(baby.Transform.Position, centre) <= detectRadius) return true;
        }
        return false;
    }

    /// <summary>Switches the watch; an unchanged one does nothing. Noticing reddens the circle, arms the first shot and pauses the sweep.</summary>
    public void ChangeState(State next)
    {
        if (next == state) return;
        state = next;
        if (next == State.Noticed)
        {
            if (circleRender is not null) circleRender.Color = noticeColor;
            shotAt = Time.TimeAsDouble - shootRate;
            if (!movePath) sweep.Pause();
        }
        else
        {
            if (circleRender is not null) circleRender.Color = normalColor;
            if (!movePath) sweep.Play();
        }
    }

    // Shells aim at the circle's centre, not at a baby.
    private void Fire()
    {
        AnimationExtendsion.TryTrigger(animator, "Shoot");
        shotAt = Time.TimeAsDouble;
        if (bulletPrefab is not null)
        {
            var shell = World.Instantiate(bulletPrefab, Transform.Parent);
            damages.Clear();
            shell.GetComponentsInChildren(true, damages);
            for (int i = 0; i < damages.Count; i++) damages[i].KillEvent = killEvent;
            booms.Clear();
            shell.GetComponentsInChildren(true, booms);
            for (int i = 0; i < booms.Count; i++) booms[i].KillEvent = killEvent;
            damages.Clear();
            booms.Clear();
            var from = bulletSpawnPos?.Position ?? Transform.Position;
            shell.Transform.Position = from;
            if (shell.GetComponent<Rigidbody>() is { } body)
            {
                var d = centre - from;
                body.Velocity = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) * bulletVelocity : Vector3.Zero;
            }
        }
        WeaponSounds.Play(shotSound);
    }
}
