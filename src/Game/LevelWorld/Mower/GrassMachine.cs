using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Combat;
using Game.Framework;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// The mowing machine: it drives its path once or for ever, cuts a strip of grass just ahead of itself after each
/// 0.1 it moves (the squad can follow its track), kills whatever damageable thing its trigger touches while it runs,
/// and its engine grows louder as the leader comes nearer. It starts at creation or when the squad steps on its switch.
/// </summary>
public sealed class GrassMachine : Behaviour
{
    /// <summary>A touch of the mower is more than any health.</summary>
    public const int KillDamage = 100;

    /// <summary>How far the mower moves between two cuts.</summary>
    public const float CutStep = 0.1f;

    public const string NoPathMessage = "GrassMachine not setup path";

    /// <summary>Points per path segment the curve is sampled at.</summary>
    public const int PathResolution = 10;

    // The mower faces along the path's own tangent; the engine's facing needs a small window to find it.
    private const float TangentLookAhead = 0.001f;

    public const float soundDistance = 5f;

    public Switcher? switcher;
    public bool usingTriger;
    public List<Vector3> points = new();
    public GrassMachineType Type;
    public float Velocity = 5f;
    public float aHeadRange = 0.8f;
    public float clearWidth = 0.4f;
    public float clearRadius = 0.1f;
    public Rotate? wheel1;
    public Rotate? wheel2;
    public bool debug;
    public float targetVolume = 1f;
    public float volumeScale = 0.8f;

    /// <summary>The engine loop's sound key.</summary>
    public string engineClip = "grass_machine";

    [NonSerialized] private readonly RectDomain strip = new(Vector3.Zero, Vector3.UnitX, 0f);
    [NonSerialized] private readonly Action startRun;
    [NonSerialized] private readonly Action stopped;
    private Field? field;
    private Vector3 lastPos = new(float.PositiveInfinity);
    private int index;
    private Transform? leaderBaby;
    private IAudioSource? audioSource;
    private Tween run;
    private float pathLength;

    public GrassMachine()
    {
        startRun = StartRun;
        stopped = Stopped;
    }

    static GrassMachine() => StaticState.Register(static () => GrassMachineCount = 0);

    /// <summary>The next mower's number in the level; the level set-up resets it.</summary>
    public static int GrassMachineCount { get; set; }

    /// <summary>True while the mower runs.</summary>
    public bool Actived { get; private set; }

    /// <summary>This mower's number in the level, the first 0.</summary>
    public int Index => index;

    /// <summary>The path's length with its closing leg back to the start; 0 before a run.</summary>
    public float PathLength => pathLength;

    /// <summary>Seconds one run (or one lap) lasts; 0 when it never ran.</summary>
    public float Duration => pathLength > 0f && Velocity > 0f ? pathLength / Velocity : 0f;

    /// <summary>Where the mower stood at its last cut; positive infinity before the first.</summary>
    public Vector3 LastCutPosition => lastPos;

    /// <summary>Navigation region updates the cuts asked for, with the last one's centre.</summary>
    public int RegionUpdates { get; private set; }

    public Vector3 LastRegionCentre { get; private set; }

    /// <summary>Half-edge of the region each cut updates: the strip's half width widened by its radius.</summary>
    public float RegionRadius => MathF.Sqrt(clearRadius * clearRadius + clearWidth * 0.5f * (clearWidth * 0.5f));

    /// <summary>The engine's volume now; 0 without a sound.</summary>
    public float EngineVolume => audioSource?.Volume ?? 0f;

    public bool EnginePlaying => audioSource?.IsPlaying ?? false;

    protected override void Awake()
    {
        SetWheels(false);
        if (switcher is not null)
        {
            switcher.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            switcher.GameObject.SetActive(usingTriger);
        }
        lastPos = new Vector3(float.PositiveInfinity);
        TakeAudio();
        if (!usingTriger) StartRun();
        index = GrassMachineCount;
        GrassMachineCount++;
    }

    protected override void OnEnable()
    {
        if (switcher is not null) switcher.OnTriggered += startRun;
    }

    protected override void OnDisable()
    {
        if (switcher is not null) switcher.OnTriggered -= startRun;
    }

    protected override void Start() => field = Gameplay.Instance?.Level?.Field;

    protected override void OnDestroy()
    {
        run.Kill();
        audioSource?.Stop();
    }

    private void TakeAudio()
    {
        if (audioSource is not null) return;
        var clip = SoundManager.Exists ? SoundManager.Instance?.GetAudioClip(engineClip) : null;
        if (clip is null) return;
        audioSource = World.Audio.CreateSource(clip);
        audioSource.Loop = true;
    }

    private void StartRun()
    {
        if (Actived) return;
        TakeAudio();
        if (points is null || points.Count == 0)
        {
            World.Log.Warning(NoPathMessage);
            return;
        }
        float length = points[0].Length() + points[^1].Length();
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i], points[i - 1]);
        // A zero speed would never arrive; it is as broken as a path of no length.
        if (!(length > 0f) || !(Velocity > 0f))
        {
            World.Log.Error(NoPathMessage);
            return;
        }
        pathLength = length;
        int loops = 1;
        if (Type == GrassMachineType.Loop)
        {
            points.Add(Vector3.Zero);
            loops = -1;
        }
        Actived = true;
        SetWheels(true);
        if (Preference.Instance is { SfxOn: true }) audioSource?.Play();

        var start = Transform.LocalPosition;
        var waypoints = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) waypoints[i] = start + points[i];
        var options = new PathOptions { Type = PathType.CatmullRom, Resolution = PathResolution, OrientAlongPath = true, LookAhead = TangentLookAhead };
        run = Transform.TweenLocalPath(waypoints, length / Velocity, options).SetEase(Ease.Linear).SetLoops(loops, LoopType.Incremental).OnComplete(stopped);
    }

    private void Stopped()
    {
        if (IsDestroyed) return;
        SetWheels(false);
        Actived = false;
        Enabled = false;
        audioSource?.Stop();
    }

    private void SetWheels(bool on)
    {
        if (wheel1 is not null) wheel1.Enabled = on;
        if (wheel2 is not null) wheel2.Enabled = on;
    }

    protected override void Update()
    {
        if (field is not null && Actived && Vector3.Distance(Transform.Position, lastPos) > CutStep) Cut();
        if (audioSource is not null && Preference.Instance is not { SfxOn: true }) audioSource.Volume = 0f;
    }

    private void Cut()
    {
        var pos = Transform.Position;
        float half = clearWidth * 0.5f;
        var ahead = pos + Transform.Forward * aHeadRange;
        var right = Transform.Right * half;
        var a = ahead - right;
        var b = ahead + right;
        strip.Set(a, b, clearRadius);
        if (field!.CutWithoutNavUpdate(pos, strip))
        {
            LastRegionCentre = (a + b) * 0.5f;
            RegionUpdates++;
            Field.UpdateNavRegion(LastRegionCentre, RegionRadius);
        }
        lastPos = pos;
        leaderBaby = BabyGroup.Instance?.LeaderBaby?.Transform;
        float factor = leaderBaby is null ? 0f : 1f - MathF.Min(1f, Vector3.Distance(leaderBaby.Position, pos) / soundDistance);
        targetVolume = factor;
        if (audioSource is not null) audioSource.Volume = factor * volumeScale;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!Actived || other.GameObject.GetComponent<IDamage>() is not { } target) return;
        var direction = other.Transform.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-12f) direction = Vector3.Normalize(direction);
        int left = target.TakeDamage(new DamageInfo(DamageType.Normal, direction, KillDamage));
        if (left > 0 || other.GameObject.GetComponent<Baby>() is null) return;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_grass_machine_kill_{1}", level, index));
    }
}
