using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Framework;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat.Enemies;

/// <summary>
/// A security drone: it sweeps its watched circle back and forth in place, or flies its path back and forth. A
/// detectable baby in the circle alerts it: the circle turns red, the alarm light comes on, the sweep or flight
/// pauses, the listed red men and gunmen come to look, and it beeps louder the nearer the leader is. It hurts no
/// one. The watched trigger blinks with the physics steps, so the alarm holds while a baby stands inside and ends
/// within three blinks after the last one leaves, whatever the frame rate or time scale.
/// </summary>
public sealed class SimpleDrone : Behaviour
{
    /// <summary>The drone's two states.</summary>
    public enum State
    {
        Normal = 0,
        Noticed = 1,
    }

    /// <summary>Real seconds between two beeps of an alerted drone.</summary>
    public const float noticedSoundRate = 0.5f;

    /// <summary>Distance from the leader at which the beep falls silent.</summary>
    public const float noticedRange = 3f;

    /// <summary>The beep's sound key.</summary>
    public const string BeepSound = "drone_active";

    public bool movePath;
    public List<RedMan> noticeRedmans = new();
    public List<GunRedMan> noticeGunRedmans = new();
    public TriggerDetect? triggerDetectiInPlace;
    public TriggerDetect? triggerDetectMove;
    public Transform? rotateStart;
    public Transform? rotateEnd;
    public float rotateAngleSpeed = 10f;
    public float delayTime = 1f;
    public float detectRate = 0.05f;
    public GameObject? moveModel;
    public float moveSpeed = 10f;
    public Renderer? stayCircleRender;
    public Renderer? moveCircleRender;
    public GameObject? stayNoticeLight;
    public GameObject? movenoticeLight;
    public Color noticeColor = new(1f, 0f, 0f, 0.35f);

    private TriggerDetect? triggerDetect;
    private Renderer? circleRender;
    private GameObject? notice;
    private Color normalColor = Color.White;
    private GamePath? gamePath;
    private Tween moveTween;
    private Sequence sequence;
    private Collider? detectCollider;
    private int blinkSteps;
    private bool detected;
    private double startSoundTime = double.NegativeInfinity;
    private float noticedSoundVolume = 1f;
    private Action<GameObject> detect = null!;

    private State state;

    /// <summary>The current state.</summary>
    public State CurrentState => state;

    /// <summary>The relay of the chosen mode.</summary>
    public TriggerDetect? TriggerDetect => triggerDetect;

    /// <summary>The watched circle of the chosen mode.</summary>
    public Renderer? CircleRender => circleRender;

    /// <summary>The alarm light of the chosen mode.</summary>
    public GameObject? NoticeLight => notice;

    /// <summary>Volume of the last beep.</summary>
    public float NoticedSoundVolume => noticedSoundVolume;

    /// <summary>True while the flight or sweep runs.</summary>
    public bool Moving => movePath ? moveTween.IsPlaying : sequence.IsPlaying;

    protected override void Awake()
    {
        detect = OnDetect;
        gamePath = GetComponent<GamePath>();
    }

    protected override void Start()
    {
        state = State.Normal;
        if (movePath) StartFlight();
        else StartSweep();
        notice?.SetActive(false);
        rotateEnd?.GameObject.SetActive(false);
        normalColor = circleRender is not null ? ColorOf(circleRender) : Color.White;
        if (triggerDetect is null)
        {
            World.Log.Warning($"Drone '{Name}' has no trigger relay for its mode; it watches nothing.");
            return;
        }
        triggerDetect.EnterCallback = detect;
        detectCollider = triggerDetect.GetComponent<Collider>();
        if (detectCollider is not null) detectCollider.Enabled = true;
    }

    private void StartFlight()
    {
        triggerDetect = triggerDetectMove;
        rotateStart?.GameObject.SetActive(false);
        moveModel?.SetActive(true);
        circleRender = moveCircleRender;
        notice = movenoticeLight;
        var points = gamePath is not null ? gamePath.GetPathPoints(Transform) : [Transform.Position];
        float length = points.GetDistance();
        // A path without length gives a drone that hovers where it was placed.
        if (!(length > 0f) || !(moveSpeed > 0f)) return;
        var options = new PathOptions { Type = PathType.Linear, Resolution = 10, OrientAlongPath = true, LookAhead = 1f };
        moveTween = Transform.TweenPath(points.AsSpan(1), length / moveSpeed, options).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void StartSweep()
    {
        triggerDetect = triggerDetectiInPlace;
        rotateStart?.GameObject.SetActive(true);
        moveModel?.SetActive(false);
        circleRender = stayCircleRender;
        notice = stayNoticeLight;
        if (rotateStart is null || rotateEnd is null) return;
        float degrees = MathUtil.Angle(rotateStart.Rotation, rotateEnd.Rotation);
        float seconds = rotateAngleSpeed > 0f ? degrees / rotateAngleSpeed : 0f;
        sequence = World.Tweens.CreateSequence()
            .AppendInterval(delayTime / 2f)
            .Append(rotateStart.TweenRotate(rotateEnd.Rotation, seconds).SetEase(Ease.Linear))
            .AppendInterval(delayTime / 2f)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        moveTween.Kill();
        sequence.Kill();
        if (triggerDetect is not null && triggerDetect.EnterCallback == detect) triggerDetect.EnterCallback = null;
    }

    // Only a baby the enemies could see counts: not invulnerable (giant), invisible, captive, dead or hiding.
    private void OnDetect(GameObject other)
    {
        if (other.Tag != "Baby" || other.GetComponent<Baby>() is not { } baby) return;
        if (baby.Invulnerable || baby.Invisible || baby.IsWhite || baby.State is Baby.BabyState.Dead or Baby.BabyState.Dummy) return;
        ChangeState(State.Noticed);
        detected = true;
    }

    // The blink: the relay's trigger is on for one half of the detect rate, off for the other, counted in physics
    // steps so that every half holds at least one step. A baby inside is reported again at each switch-on; a
    // half spent on without a report ends the alarm.
    protected override void FixedUpdate()
    {
        if (detectCollider is null) return;
        if (++blinkSteps < StepsPerBlink()) return;
        blinkSteps = 0;
        if (detectCollider.Enabled)
        {
            if (!detected) ChangeState(State.Normal);
            detectCollider.Enabled = false;
        }
        else
        {
            detected = false;
            detectCollider.Enabled = true;
        }
    }

    private int StepsPerBlink()
    {
        float step = Time.FixedDeltaTime;
        return Math.Max(1, (int)(detectRate / 2f / step + 1e-3f));
    }

    protected override void Update()
    {
        if (state != State.Noticed || BabyGroup.Instance?.LeaderBaby is not { } leader) return;
        double now = Time.RealtimeSinceStartup;
        if (now - startSoundTime <= noticedSoundRate) return;
        noticedSoundVolume = 1f - MathF.Min(1f, Vector3.Distance(leader.Transform.Position, Transform.Position) / noticedRange);
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX(BeepSound, noticedSoundVolume);
        startSoundTime = now;
    }

    /// <summary>Alerts (Noticed) or calms (Normal) the drone; a change to the current state is ignored.</summary>
    public void ChangeState(State newState)
    {
        if (newState == state) return;
        state = newState;
        if (newState == State.Noticed)
        {
            if (circleRender is not null) SetColor(circleRender, noticeColor);
            notice?.SetActive(true);
            var at = triggerDetect is not null ? triggerDetect.Transform.Position : Transform.Position;
            for (int i = 0; i < noticeRedmans.Count; i++)
            {
                var man = noticeRedmans[i];
                if (man is not null && !man.IsDestroyed) man.Notice(at);
            }
            for (int i = 0; i < noticeGunRedmans.Count; i++)
            {
                var gunman = noticeGunRedmans[i];
                if (gunman is not null && !gunman.IsDestroyed) gunman.Notice(at);
            }
            moveTween.Pause();
            sequence.Pause();
        }
        else
        {
            if (circleRender is not null) SetColor(circleRender, normalColor);
            moveTween.Play();
            sequence.Play();
        }
    }

    private static Color ColorOf(Renderer renderer) => renderer switch
    {
        PrimitiveRenderer p => p.Color,
        SpriteRenderer s => s.Color,
        _ => renderer.Material.Color,
    };

    private static void SetColor(Renderer renderer, Color color)
    {
        switch (renderer)
        {
            case PrimitiveRenderer p: p.Color = color; break;
            case SpriteRenderer s: s.Color = color; break;
            default: renderer.Material.Color = color; break;
        }
    }
}
