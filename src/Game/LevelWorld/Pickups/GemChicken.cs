using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;
using Game.Framework;
using Game.Level;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A hidden chicken that a squad baby wakes: it appears, waits, runs its editor path laying a gem every
/// <see cref="spawnGemRate"/> seconds, waits again at the end and flies off up and away, then is gone.
/// </summary>
public sealed class GemChicken : Behaviour
{
    /// <summary>The tag a waking collider carries.</summary>
    public const string BabyTag = "Baby";

    /// <summary>Seconds the chicken takes to appear.</summary>
    public const float AppearSeconds = 0.3f;

    /// <summary>Seconds a laid gem takes to grow.</summary>
    public const float GemGrowSeconds = 0.26f;

    /// <summary>Seconds of a laid gem's jump to its landing point.</summary>
    public const float GemJumpSeconds = 0.5f;

    /// <summary>Height of a laid gem's jump.</summary>
    public const float GemJumpHeight = 0.5f;

    /// <summary>Gems laid at most.</summary>
    public const int MaxGems = 1000;

    /// <summary>Seconds of the flight off.</summary>
    public const float FlySeconds = 5f;

    /// <summary>The flight off: this far forward and <see cref="FlyUp"/> up.</summary>
    public const float FlyForward = 7.5f;

    /// <summary>The flight off's rise.</summary>
    public const float FlyUp = 3.75f;

    public GameObject? gemPrefab;
    public float spawnGemRate = 0.5f;
    public float idleStartDuration = 1f;
    public float idleCompleteDuration = 1f;
    public Transform? spawnTransform;
    public Transform? gemDestinalTransform;
    public Transform? model;
    public MovePath? movePath;
    public GamePath? gamePath;
    public Animator? animator;
    public Collider? collider;
    public bool actived;
    public float modelScale;

    [NonSerialized]
    private readonly Action onGrown;

    [NonSerialized]
    private readonly Action startRunning;

    [NonSerialized]
    private readonly Action flyOff;

    [NonSerialized]
    private readonly Action gone;

    private RoutineHandle laying;

    public GemChicken()
    {
        onGrown = OnGrown;
        startRunning = StartRunning;
        flyOff = FlyOff;
        gone = Gone;
    }

    /// <summary>Gems laid so far.</summary>
    public int GemsLaid { get; private set; }

    /// <summary>True while gems are laid.</summary>
    public bool Laying => laying.IsRunning;

    protected override void Awake()
    {
        movePath ??= GetComponent<MovePath>();
        gamePath ??= GetComponent<GamePath>();
        animator ??= movePath?.GetComponentInChildren<Animator>();
        collider ??= GetComponent<Collider>();
        if (movePath is not null && gamePath is not null)
        {
            movePath.positions.Clear();
            movePath.positions.AddRange(gamePath.GetPathPoints(movePath.Transform));
        }
        if (model is not null)
        {
            modelScale = model.LocalScale.X;
            model.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (actived || other.GameObject.Tag != BabyTag) return;
        actived = true;
        PickupFeedback.LevelEvent("level_{0}_enviroment_chickengem");
        if (collider is not null) collider.Enabled = false;
        if (model is null) onGrown();
        else model.TweenScale(modelScale, AppearSeconds).SetTarget(this).OnComplete(onGrown);
    }

    /// <summary>The end of the path: laying stops, the chicken idles, then flies off and is gone.</summary>
    public void OnMoveComplete()
    {
        if (laying.IsRunning) StopRoutine(laying);
        AnimationExtendsion.TryTrigger(animator, "Idle");
        this.DelayRoutine(idleCompleteDuration, flyOff);
    }

    private void OnGrown() => this.DelayRoutine(idleStartDuration, startRunning);

    private void StartRunning()
    {
        AnimationExtendsion.TryTrigger(animator, "Run");
        laying = StartRoutine(Lay());
        movePath?.Play();
    }

    private IEnumerator Lay()
    {
        // One wait for the whole run: a lay allocates only its gem.
        var gap = new WaitForSeconds(spawnGemRate);
        while (GemsLaid < MaxGems)
        {
            yield return gap;
            LayGem();
        }
    }

    private void LayGem()
    {
        if (gemPrefab is null) return;
        GemsLaid++;
        var at = Transform.Position;
        var gem = Instantiate(gemPrefab, at, gemPrefab.Transform.Rotation, Gameplay.Instance?.Transform);
        var scale = gem.Transform.LocalScale;
        gem.Transform.LocalScale = Vector3.Zero;
        gem.Transform.TweenScale(scale, GemGrowSeconds);
        var drop = gemDestinalTransform?.Position ?? at;
        gem.Transform.TweenJump(new Vector3(drop.X, 0f, drop.Z), GemJumpHeight, 1, GemJumpSeconds);
    }

    private void FlyOff()
    {
        var mover = movePath?.Transform ?? Transform;
        var to = mover.Position + mover.Forward * FlyForward + Vector3.UnitY * FlyUp;
        AnimationExtendsion.TryTrigger(animator, "Fly");
        mover.TweenMove(to, FlySeconds).SetTarget(this).OnComplete(gone);
    }

    private void Gone() => GameObject.SetActive(false);

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
