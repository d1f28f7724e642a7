using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Combat.Enemies;

/// <summary>
/// What the red man and the gunman share: their tuning, states, icons, patrols, look-around, hearing, brain storms,
/// hits, freeze, win, lose and respawn. The work goes to a state machine, a look-around, a brain storm and a hit
/// handler that it holds; <see cref="RedMan"/> and <see cref="GunRedMan"/> fill in how they see, attack, recoil and
/// fall. Lifecycle: creation makes the ice shell, start takes a number, the loops and the subscriptions and then hands
/// over to the kind, each frame re-arms the hit latch and runs the state's checks, destruction unsubscribes and stops
/// every tween. Its per-frame callback allocates nothing.
/// </summary>
public abstract class StickFigureEnemy : Behaviour, IDamage, IDeadGo, IEnemy
{
    public NavMeshAgent? agent;
    public ArcView? arcView;
    public float ChasingRadius = 3f;
    public float partrolSpeed = 0.5f;
    public float chasingSpeed = 1f;
    public float noticeXSpeed = 1.5f;
    public float patrolRotateSpeed = 10f;
    public float idleRotateSpeed = 10f;
    public float resetRotateSpeed = 50f;
    public float idleRotateDelayDuration = 1f;
    public float brainStormDuration = 1f;
    public GameObject? deadFx;
    public bool stayMan;
    public bool startRotateLeft;
    public float angleRotate = 90f;
    public GamePath? patrolPath;
    public GamePath? quickPath;
    public GameObject? cautionIcon;
    public GameObject? angryIcon;
    public float noticeRange = 2f;
    public GameObject? cardOpenDoor;
    public GameObject? hatGo;
    public GameObject? healthBar;
    public GameObject? healthFill2;

    /// <summary>The weapon's body, thrown away at death.</summary>
    public Rigidbody? weapon;

    public GameObject? deadGo;
    public GameObject? freezeGoPrefab;
    public int health = 1;

    [NonSerialized] private readonly EnemyStateMachine states;
    [NonSerialized] private readonly EnemyLookAround lookAround;
    [NonSerialized] private readonly EnemyBrainStorm brainStorm;
    [NonSerialized] private readonly EnemyHits hits;
    [NonSerialized] private readonly Action toLose;
    [NonSerialized] private readonly Action toQuickPatrol;

    private GameObject? freezeGo;
    private bool hatMan;
    private int index;
    private bool subscribed;

    private protected StickFigureEnemy()
    {
        states = new EnemyStateMachine(this);
        lookAround = new EnemyLookAround(this);
        brainStorm = new EnemyBrainStorm(this);
        hits = new EnemyHits(this);
        toLose = () => ChangeState(MState.Lose);
        toQuickPatrol = () => ChangeState(MState.QuickPatrol);
    }

    /// <summary>The current state.</summary>
    public MState State => states.State;

    /// <summary>The state held before the last change; the freeze rune returns to it.</summary>
    public MState LastFreezeState => states.LastFreezeState;

    /// <summary>Whether it carries a door card.</summary>
    public bool HasCardOpenDoor { get; private set; }

    /// <summary>The unit attacking this one.</summary>
    public Transform? Attacker { get; set; }

    /// <summary>The ice shell made at creation.</summary>
    public GameObject? FreezeGo => freezeGo;

    /// <summary>True in the attacking state.</summary>
    public bool Attacking => State == MState.Attacking;

    /// <summary>The object that receives kill effects: the dead body.</summary>
    public GameObject? DeadGo => deadGo;

    /// <summary>Whether it stands at its start point instead of patrolling.</summary>
    public bool StayMan => stayMan;

    /// <summary>The total angle its view arc sweeps while standing.</summary>
    public float AngleRotate => angleRotate;

    /// <summary>The view arc's radius.</summary>
    public float ViewRange => arcView?.Radius ?? 0f;

    /// <summary>Hearing range: the walking-path length to a dying ally.</summary>
    public float NoticeRange => noticeRange;

    /// <summary>Its number among the level's enemies of its kind.</summary>
    public int Index => index;

    /// <summary>The damage type of the killing hit; Normal until then.</summary>
    public DamageType CauseOfDeath => hits.CauseOfDeath;

    /// <summary>Whether it wears a hat and takes two hits.</summary>
    public bool HatMan => hatMan;

    /// <summary>The baby it attacked or shot at last.</summary>
    public Baby? Target { get; private protected set; }

    /// <summary>Current health.</summary>
    public int GetHealth() => health;

    bool IEnemy.IsDead => State == MState.Dead;

    void IEnemy.ChangeStateToWin() => ChangeState(MState.Win);

    internal static IReadOnlyList<Baby>? Squad => BabyGroup.Instance?.Babies;

    internal static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    internal EnemyStateMachine States => states;

    internal EnemyLookAround LookAround => lookAround;

    internal EnemyBrainStorm BrainStorm => brainStorm;

    internal EnemyHits Hits => hits;

    internal Action ToQuickPatrol => toQuickPatrol;

    /// <summary>The animator the states trigger.</summary>
    internal abstract Animator? BodyAnimator { get; }

    /// <summary>Seconds an attack period lasts.</summary>
    internal abstract float AttackPeriod { get; }

    /// <summary>Unscaled seconds between a survived hit and the turn away from it.</summary>
    internal abstract float HitSeconds { get; }

    /// <summary>Whether it looks for babies while it recoils.</summary>
    internal virtual bool LooksWhileHit => false;

    /// <summary>Whether it is a bonus-level runner: it stops at its loop's end and pays the bonus gems.</summary>
    internal virtual bool IsBonusGuy => false;

    /// <summary>Looks for babies from a calm state and starts a chase or an attack.</summary>
    internal abstract void LookForBabies();

    /// <summary>Whether it sees <paramref name="baby"/>; <paramref name="detected"/> lets a dummy count.</summary>
    internal abstract bool Sees(Baby baby, bool detected);

    /// <summary>Whether a chase may attack <paramref name="baby"/> from where it stands.</summary>
    internal virtual bool InReach(Baby baby) => true;

    /// <summary>Attacks <paramref name="baby"/> unless another attacker holds it.</summary>
    internal abstract void Attack(Baby baby);

    /// <summary>Called on entering Attacking, between stopping and showing the alert.</summary>
    internal virtual void OnAttackStart() { }

    /// <summary>Called each attacking frame while the attack period runs.</summary>
    internal virtual void KeepAim() { }

    /// <summary>The first object its arc's ray fan meets this frame.</summary>
    internal abstract GameObject? FirstInFan();

    /// <summary>Whether a corpse the fan met counts as seen.</summary>
    internal virtual bool CorpseInView(GameObject corpse) => true;

    /// <summary>The direction a survived hit pushes it.</summary>
    internal virtual Vector3 HitPush(DamageInfo hit) => hit.Direction;

    /// <summary>Whether a recoil from <paramref name="before"/> plays the "Hit" trigger.</summary>
    internal virtual bool TriggersHit(MState before) => true;

    /// <summary>The kind's part of a killing hit, after the change to Dead.</summary>
    internal abstract void OnKilled(DamageInfo hit);

    /// <summary>The kind's own death play, after the kill event.</summary>
    internal virtual void PlayDeath(Vector3 direction) { }

    /// <summary>Called with the angle of every turn.</summary>
    internal virtual void LogTurn(float degrees) { }

    /// <summary>Takes the next number from the kind's counter.</summary>
    private protected abstract int TakeIndex();

    /// <summary>The kind's end of start-up.</summary>
    private protected abstract void StartActivity();

    protected override void Awake()
    {
        if (freezeGoPrefab is null) return;
        freezeGo = World.Instantiate(freezeGoPrefab, Transform);
        freezeGo.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Start()
    {
        freezeGo?.SetActive(false);
        deadGo?.SetActive(false);
        index = TakeIndex();
        brainStorm.KeepIconScale();
        HasCardOpenDoor = cardOpenDoor is { ActiveSelf: true };
        states.SetStart(Transform.Position, patrolPath);
        lookAround.SetEdges(Transform.Rotation);
        RedMan.OnDead += brainStorm.Heard;
        BabyGroup.OnTriggerWin += toLose;
        Boss.OnDead += toLose;
        subscribed = true;
        StartActivity();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RedMan.OnDead -= brainStorm.Heard;
            BabyGroup.OnTriggerWin -= toLose;
            Boss.OnDead -= toLose;
        }
        World.Tweens.Kill(Transform);
        brainStorm.Stop();
        lookAround.Stop();
        hits.Stop();
    }

    protected override void Update()
    {
        if (State == MState.Dead) return;
        hits.Rearm();
        states.Tick();
    }

    /// <summary>Starts the states: it stands or patrols, and a health of 2 or more makes a hat man with exactly 2.</summary>
    private protected void Activate(bool hatOnArmorLayer)
    {
        states.SetQuickLoop(quickPath);
        ChangeState(stayMan ? MState.Idle : MState.Patrol);
        if (hatOnArmorLayer && hatGo is not null) hatGo.Layer = Layers.Armor;
        hatMan = health >= 2;
        if (hatMan) health = 2;
        hatGo?.SetActive(hatMan);
        healthBar?.SetActive(hatMan);
    }

    /// <summary>
    /// Changes state: ignored once dead or when <paramref name="state"/> is the current one. The old state is left,
    /// the turns and the look-around stop, then the new state is entered.
    /// </summary>
    public void ChangeState(MState state) => states.ChangeState(state);

    /// <summary>An alarm: a brain storm toward a sound at <paramref name="position"/>; ignored once dead, frozen or after the level ended.</summary>
    public void Notice(Vector3 position)
    {
        if (State is MState.Dead or MState.Freeze or MState.Win or MState.Lose) return;
        brainStorm.NoticeSound(position);
    }

    /// <summary>
    /// One hit: ignored (the health returned unchanged) when a hit already landed this frame or it is dead. A survived
    /// hit recoils it; a killing one starts its death. Returns the remaining health.
    /// </summary>
    public int TakeDamage(DamageInfo damageInfo) => hits.TakeDamage(damageInfo);

    /// <summary>Turns about the vertical to face <paramref name="direction"/> at <paramref name="rotateSpeed"/> degrees a second, linear, then calls <paramref name="complete"/>.</summary>
    public void Rotate(Vector3 direction, float rotateSpeed, Action? complete) => lookAround.Rotate(direction, rotateSpeed, complete);

    /// <summary>The standing look-around: a turn to the first edge, then a loop between the two edges with pauses, forward and back for ever.</summary>
    public void IdleRotate(bool leftFirst) => lookAround.IdleRotate(leftFirst);

    /// <summary>Shows or hides the emotion icons; nothing at all while it carries a door card or wears a hat.</summary>
    public void SetActiveEmotion(bool show, RedMan.IconType type)
    {
        if (HasCardOpenDoor || hatMan) return;
        angryIcon?.SetActive(show && type == RedMan.IconType.Angry);
        cautionIcon?.SetActive(show && type == RedMan.IconType.Caution);
    }

    /// <summary>The frozen look: animator and arc off, the shell of the current freeze type shown, the agent stopped; thawing from snow breaks the ice.</summary>
    public void FreezeActive(bool active)
    {
        if (BodyAnimator is { } animator) animator.Enabled = !active;
        arcView?.GameObject.SetActive(!active);
        if (freezeGo is not null)
        {
            freezeGo.SetActive(active);
            var shell = freezeGo.Transform;
            for (int i = 0; i < shell.ChildCount && i < 2; i++) shell.GetChild(i).GameObject.SetActive(i == (int)FreezeRune.CurrentType);
        }
        states.StopAgent(active);
        if (!active && FreezeRune.CurrentType == FreezeRune.Type.Snow) FxController.Instance?.ShowFreezeFx(Transform.Position);
    }

    /// <summary>Restarts after the player's revive: the agent on, icons off, the arc shown; a stay man walks back first when away from its start.</summary>
    public void ChangeStateOnRespawn()
    {
        if (agent is not null) agent.Enabled = true;
        SetActiveEmotion(false, RedMan.IconType.Angry);
        arcView?.GameObject.SetActive(true);
        if (stayMan) ChangeState(Vector3.Distance(Transform.Position, states.StartPos) > RedMan.AtStart ? MState.IdleBack : MState.Idle);
        else ChangeState(MState.Patrol);
    }
}
