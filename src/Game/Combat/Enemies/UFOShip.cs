using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Framework;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Enemies;

/// <summary>
/// A UFO flying an endless closed loop over the level with a spinning beam below it. Whatever living or dead body
/// stays in its beam trigger (a baby, a red man, a gunman, a corpse) takes a deadly UFO hit, stops being physical,
/// slides into the hole shrinking and is hidden; an invulnerable baby is immune. Its engine hums louder as it nears
/// the leader. Per-step work allocates nothing; a capture allocates its completion.
/// </summary>
public sealed class UFOShip : Behaviour
{
    /// <summary>Distance from the leader at which the engine falls silent.</summary>
    public const float soundDistance = 5f;

    /// <summary>Seconds a captured body takes to reach the hole.</summary>
    public const float CaptureSeconds = 0.6f;

    /// <summary>How much of its size a captured body keeps inside the hole.</summary>
    public const float CaptureScale = 0.7f;

    /// <summary>Seconds of one full turn of the beam.</summary>
    public const float BeamTurnSeconds = 0.3f;

    /// <summary>Seconds of each lamp's fade to white (and as many back).</summary>
    public const float LampSeconds = 1f;

    /// <summary>The damage of the beam: more than any health.</summary>
    public const int BeamDamage = 100;

    public List<Vector3> points = new();
    public float Velocity = 5f;
    public Transform? hole;
    public Transform? suckFx;
    public List<Renderer> ledFx = new();
    public string engineClip = "ufo_engine";
    public float volumeScale = 0.3f;
    public float walkVelocity = 0.02f;

    private IAudioSource? audioSource;
    private int index;
    private Vector3 lastTrackPosition;
    private float trackDistance;
    private Baby? leaderBaby;
    private float targetVolume;
    private float loopLength;
    private Color[] lampColors = [];
    private Tween flight;
    private Action<float> blinkLamps = null!;

    static UFOShip() => StaticState.Register(static () => UFOCount = 0);

    /// <summary>UFOs started in this level; the level set-up zeroes it, each UFO takes its number from it.</summary>
    public static int UFOCount { get; set; }

    /// <summary>Its number among the level's UFOs.</summary>
    public int Index => index;

    /// <summary>The length of one loop, the closing leg included; 0 when it has none.</summary>
    public float LoopLength => loopLength;

    /// <summary>Seconds one loop lasts; 0 when it does not fly.</summary>
    public float LoopSeconds => flight.IsActive && Velocity > 0f ? loopLength / Velocity : 0f;

    /// <summary>The engine's volume now; 0 without a sound.</summary>
    public float EngineVolume => audioSource?.Volume ?? 0f;

    /// <summary>True while the engine sound plays.</summary>
    public bool EnginePlaying => audioSource?.IsPlaying ?? false;

    protected override void Awake()
    {
        blinkLamps = BlinkLamps;
        var clip = SoundManager.Exists ? SoundManager.Instance?.GetAudioClip(engineClip) : null;
        if (clip is null) return;
        audioSource = World.Audio.CreateSource(clip);
        audioSource.Loop = true;
        audioSource.Volume = 0f;
    }

    protected override void Start()
    {
        lastTrackPosition = Transform.Position;
        points.Add(Vector3.Zero);
        loopLength = points[0].Length();
        for (int i = 1; i < points.Count; i++) loopLength += Vector3.Distance(points[i - 1], points[i]);
        if (!(loopLength > 0f) || !(Velocity > 0f))
        {
            World.Log.Error($"UFO '{Name}' has no loop to fly (length {loopLength.ToString(CultureInfo.InvariantCulture)}); it stays where it is.");
            return;
        }
        var start = Transform.LocalPosition;
        var waypoints = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) waypoints[i] = start + points[i];
        var options = new PathOptions { Type = PathType.CatmullRom, Resolution = 10 };
        flight = Transform.TweenLocalPath(waypoints, loopLength / Velocity, options).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        suckFx?.TweenLocalRotate(new Vector3(0f, 360f, 0f), BeamTurnSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        StartLamps();
        index = UFOCount;
        UFOCount++;
    }

    private void StartLamps()
    {
        if (ledFx.Count == 0) return;
        lampColors = new Color[ledFx.Count];
        for (int i = 0; i < ledFx.Count; i++) lampColors[i] = ledFx[i] is PrimitiveRenderer p ? p.Color : ledFx[i].Material.Color;
        World.Tweens.Float(0f, 1f, LampSeconds, blinkLamps).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    private void BlinkLamps(float t)
    {
        for (int i = 0; i < ledFx.Count && i < lampColors.Length; i++)
        {
            var color = Color.Lerp(lampColors[i], Color.White, t);
            if (ledFx[i] is PrimitiveRenderer p) p.Color = color;
            else ledFx[i].Material.Color = color;
        }
    }

    protected override void OnDestroy()
    {
        flight.Kill();
        if (suckFx is not null && !suckFx.IsDestroyed) World.Tweens.Kill(suckFx);
        World.Tweens.Kill(this);
        audioSource?.Stop();
    }

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var go = other.GameObject;
        if (hole is null || go.Transform.Parent == hole) return;
        if (go.Layer is not (Layers.Enemy or Layers.Baby or Layers.RedmanDead)) return;
        var baby = go.GetComponent<Baby>();
        if (baby is not null && baby.Invulnerable) return;
        if (go.GetComponent<IDamage>() is { } target)
        {
            int health = target.TakeDamage(new DamageInfo(DamageType.UFO, Vector3.Zero, BeamDamage));
            if (health <= 0 && baby is not null)
            {
                int level = Profile.Instance?.Level ?? 0;
                Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_ufo_kill_{1}", level, index));
            }
        }
        if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        Capture(go);
    }

    private void Capture(GameObject go)
    {
        var t = go.Transform;
        t.SetParent(hole, worldPositionStays: true);
        t.TweenLocalMove(Vector3.Zero, CaptureSeconds).SetEase(Ease.InQuad).OnComplete(() => go.SetActive(false));
        t.TweenScale(t.LocalScale * CaptureScale, CaptureSeconds);
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        trackDistance = Vector3.Distance(position, lastTrackPosition);
        lastTrackPosition = position;
        if (audioSource is null) return;
        if (Preference.Instance is not { SfxOn: true })
        {
            audioSource.Volume = 0f;
            return;
        }
        if (trackDistance <= walkVelocity) return;
        if (!audioSource.IsPlaying) audioSource.Play();
        leaderBaby = BabyGroup.Instance?.LeaderBaby;
        targetVolume = leaderBaby is null
            ? 0f
            : (1f - MathF.Min(1f, Vector3.Distance(leaderBaby.Transform.Position, position) / soundDistance)) * volumeScale;
        audioSource.Volume = targetVolume;
    }
}
