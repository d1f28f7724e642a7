using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level.Skins;
using Game.LevelWorld;
using Game.Services;

namespace Game.Level.Squad;

/// <summary>
/// One player unit: a character with a navigation agent and a model whose animator it drives. The squad steers it;
/// the baby keeps its state, animation and agent settings consistent, swims in lakes, walks into the ship at the
/// finish and raises the static events the squad and the finish counter listen to. Babies are blue (the squad) or
/// white (captives waiting to be rescued).
/// </summary>
public sealed class Baby : Behaviour, IDamage
{
    /// <summary>A baby's state; read by enemies, weapons, runes and traps.</summary>
    public enum BabyState
    {
        Idle = 0,
        Running = 1,
        Attack = 2,
        Dummy = 3,
        Swim = 4,
        LookAround = 5,
        Finish = 6,
        Dead = 7,
        Win = 8,
    }

    public const float ATTACK_ANIMATION_TIME = 0.8f;
    public const float IncrementScale = 0.15f;

    /// <summary>Ground distance to the ship's inside point at which a finishing baby has arrived.</summary>
    public const float ArrivalDistance = 0.05f;

    /// <summary>Real seconds between a spent card's sound and the door's.</summary>
    public const float DoorOpenDelaySeconds = 0.55f;

    public bool isWhite;
    public float runSpeed = 2.5f;
    public float swimSpeed = 1.5f;
    public float swimAgentRadius = 1f;
    public int healthMax = 1;

    /// <summary>A living enemy closer than this makes the baby run carefully.</summary>
    public float carefullyRange = 2f;

    /// <summary>The colour the model blinks to while invulnerable.</summary>
    public Color invuColor = Color.White;

    public NavMeshAgent? agent;
    public Collider? collider;
    public GameObject? dummyObject;
    public GameObject? arrowGo;
    public GameObject? follower2;
    public GameObject? view;
    public GameObject? beo;
    public GameObject? animationGem;
    public GameObject? fxSmoke;
    public GameObject? miniVantrelAppearFx;
    public GameObject? deadPartricleFx;
    public GameObject? electricFx;
    // The corpse, inactive until thrown; it wears the skin's body picture.
    public GameObject? deadGo;
    public SkinController? skinController;
    public Transform? cardOpenDoorHolder;
    public GameObject? keyMaster;
    public GameObject? equipEffect;

    /// <summary>An enemy is close: the baby runs carefully.</summary>
    public bool runCarefully;

    [NonSerialized] private readonly BabyStateMachine states;
    private float originAgentRadius;
    private float startRunSpeed;
    private float startSwimSpeed;
    private bool driving;
    private ShoeController? shoeControl;
    private WeaponController? weaponController;

    static Baby() => StaticState.Register(static () =>
    {
        OnBlueBabyDead = null;
        OnFinish = null;
    });

    // The state is read from the baby's creation on, before it wakes.
    public Baby() => states = new BabyStateMachine(this);

    /// <summary>Raised when a baby dies.</summary>
    public static event Action<Baby>? OnBlueBabyDead;

    /// <summary>Raised when a baby arrives in the ship (it has just been hidden).</summary>
    public static event Action<Baby>? OnFinish;

    public BabyState State => states.State;
    public Animator? Animator { get; private set; }
    public int Health { get; internal set; }
    public Transform? Attacker { get; set; }

    /// <summary>The weapon slot on this object, or null for a baby built without one.</summary>
    public WeaponController? WeaponController => weaponController.IsAlive() ? weaponController : weaponController = GetComponent<WeaponController>();

    /// <summary>The weapon in the baby's hand, read by its target scan and attack gate.</summary>
    public Weapon? Weapon => WeaponController?.Weapon;

    public BabyDamage Damage { get; private set; } = null!;
    public BabyBuffs Buffs { get; private set; } = null!;
    public BabyHearts Hearts { get; private set; } = null!;

    /// <summary>The model's material colours: the invulnerability blink and the invisibility's look.</summary>
    public ModelTint Tint { get; private set; } = null!;

    /// <summary>The skin the baby wears, or null before the first.</summary>
    public SkinData? Skin { get; private set; }

    public BabyAttackCollider? AttackCollider { get; private set; }
    public ShoeController? ShoeControl => shoeControl;

    /// <summary>The weapon-equip effect, restarted when picked skills apply.</summary>
    public GameObject? EquipEffect => equipEffect;
    public bool Invulnerable => Damage.Invulnerable;
    public bool Invisible => Buffs.Invisible;
    internal float StartRunSpeed => startRunSpeed;
    internal float StartSwimSpeed => startSwimSpeed;
    public GameObject? Enemy { get; set; }
    public GameObject? OpenDoorCard => Cards.OpenDoorCard;
    public bool HasCardOpenDoor => OpenDoorCard is not null;
    public NavMeshAgent Agent => agent ?? throw new InvalidOperationException($"Baby '{Name}' has no navigation agent.");
    public bool Driving => driving;
    public bool IsWhite { get => isWhite; set => isWhite = value; }

    public bool Attacking => State == BabyState.Attack;
    public float AttackTime => states.AttackTime;
    public bool AttackAnimDone => states.AttackTime > ATTACK_ANIMATION_TIME;

    /// <summary>The squad's tiny spare baby is scaled below 0.15.</summary>
    public bool IsMiniVantrel => Transform.LocalScale.X < 0.15f;

    /// <summary>Whether the finish bonus has been paid to this baby.</summary>
    public bool BonusPaid => Ending.BonusPaid;

    /// <summary>Animation triggers fired, in order; the animator gets each one.</summary>
    internal int TriggerCount { get; private set; }

    internal string? LastTrigger { get; private set; }

    internal float OriginAgentRadius => originAgentRadius;

    internal BabyPose Pose { get; private set; } = null!;
    internal BabyEnding Ending { get; private set; } = null!;
    private BabyCards Cards { get; set; } = null!;

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        shoeControl = GetComponent<ShoeController>();
        Animator = GetComponentInChildren<ModelReferencer>(includeInactive: true)?.Animator;
        Health = healthMax;
        states.Wake();
        miniVantrelAppearFx?.SetActive(false);
        deadPartricleFx?.SetActive(false);
        follower2?.SetActive(false);
        arrowGo?.SetActive(false);
        animationGem?.SetActive(false);
        beo?.SetActive(false);
        fxSmoke?.SetActive(false);
        originAgentRadius = agent?.Radius ?? 0f;
        startRunSpeed = runSpeed;
        startSwimSpeed = swimSpeed;
        Pose = new BabyPose(this);
        Ending = new BabyEnding(this);
        Cards = new BabyCards(this);
        Tint = new ModelTint(this, Animator?.Transform ?? Transform);
        Damage = GetComponent<BabyDamage>() ?? GameObject.AddComponent<BabyDamage>();
        Buffs = GetComponent<BabyBuffs>() ?? GameObject.AddComponent<BabyBuffs>();
        Hearts = GetComponent<BabyHearts>() ?? GameObject.AddComponent<BabyHearts>();
        skinController ??= GetComponentInChildren<SkinController>(includeInactive: true);
        Boss.OnDead += Ending.OnBossDead;
        AttackCollider = GetComponentInChildren<BabyAttackCollider>(includeInactive: true);
        AttackCollider?.Init(CollisionEnemy, this);
        if (isWhite && AttackCollider is not null) AttackCollider.Enable = false;
    }

    protected override void OnDestroy() => Boss.OnDead -= Ending.OnBossDead;

    /// <summary>Always 1: enemies treat every baby as a one-hit target.</summary>
    public int GetHealth() => 1;

    /// <summary>Applies one enemy hit through the cooldown, the angel shield, armour and health.</summary>
    public int TakeDamage(DamageInfo damageInfo) => Damage.TakeDamage(damageInfo);

    protected override void Start() => StartRoutine(StartSteps());

    private IEnumerator StartSteps()
    {
        WeaponController?.Active(!isWhite);
        yield return null;
        // Only the weapon held now sets the scan interval; later weapons keep it.
        Weapon?.Init(this);
        if (agent is not null) agent.Enabled = !isWhite;
        if (AttackCollider is not null) AttackCollider.Enable = !isWhite;
        if (isWhite)
        {
            Trigger("Wave");
            Name = "WhiteBaby";
        }
        else
        {
            ChangeState(BabyState.LookAround);
        }
        UpdateSkin();
    }

    /// <summary>
    /// Dresses the model in the screen's equipped skin, else the player's current one; without either, or without
    /// skins, the model keeps its look.
    /// </summary>
    public void UpdateSkin()
    {
        if (CurrentSkin() is not { } skin) return;
        Skin = skin;
        if (skinController is not null) skinController.SetSkin(skin);
        else GetComponentInChildren<CharacterModel>(includeInactive: true)?.ChangeSkin(skin);
        deadGo?.GetComponent<DeadBody>()?.SetTexture(skin.BodyTexture);
    }

    private static SkinData? CurrentSkin()
    {
        if (GameplayData.Instance?.CurrentSkin is { } equipped) return equipped;
        if (!Profile.Exists || Profile.Instance is not { } profile || !Resources.HasStore) return null;
        // A stale id falls back to the starting skin; content without skins leaves the model as it is.
        return SkinData.Load(profile.CurrentSkin) ?? SkinData.Load(Profile.DefaultSkin);
    }

    /// <summary>
    /// Plays the hero's entrance: <paramref name="health"/> points, shown as a row of hearts that fades out after
    /// two seconds, and the current skin.
    /// </summary>
    public void InitHero(int health)
    {
        if (health < 1) throw new ArgumentOutOfRangeException(nameof(health), health, "A hero starts with at least 1 health.");
        if (Hearts is null) throw new InvalidOperationException($"Baby '{Name}' has not woken yet: its object was never active.");
        Health = health;
        Hearts.InitHero(health);
        UpdateSkin();
    }

    /// <summary>Equips <paramref name="weaponName"/> (the gun and bomb runes); fails like <see cref="WeaponController.SetWeapon"/>.</summary>
    public void SetWeapon(string weaponName)
    {
        var slot = WeaponController ?? throw new InvalidOperationException($"Baby '{Name}' has no weapon slot.");
        slot.SetWeapon(weaponName, this);
    }

    /// <summary>Shows or hides the leader's marks.</summary>
    public void ActiveLeader(bool active)
    {
        arrowGo?.SetActive(active);
        follower2?.SetActive(active);
    }

    /// <summary>Starts or stops driving the mower: a little faster, in the idle pose.</summary>
    public void ActiveDriving(bool active)
    {
        driving = active;
        if (active)
        {
            runSpeed = startRunSpeed * 1.2f;
            Trigger("Idle");
            return;
        }
        runSpeed = startRunSpeed;
        if (agent is not null && agent.Velocity.LengthSquared() > 0.01f)
        {
            RefreshRunAnimation();
            ChangeState(BabyState.Running);
        }
        else
        {
            Trigger("Idle");
            ChangeState(BabyState.Idle);
        }
    }

    /// <summary>Carries <paramref name="card"/> in its holder, or drops it (deactivates it) when one is already carried.</summary>
    public void TakeOpenDoorCard(GameObject card) => Cards.TakeOpenDoorCard(card);

    /// <summary>Uses up the carried door card: it is hidden and destroyed, and the door sounds follow.</summary>
    public void SpendOpenDoorCard() => Cards.SpendOpenDoorCard();

    /// <summary>The key-master skill's card: the baby starts the level carrying it.</summary>
    public void StartWithKeyMaster() => Cards.StartWithKeyMaster();

    /// <summary>The mini baby takes the lead: it stops, grows to 0.2 in 0.5 s and shows its appear effect.</summary>
    public void ActiveVantrel()
    {
        Pose.SwitchDummy(false);
        if (agent is { IsActiveAndEnabled: true }) agent.SetDestination(Transform.Position);
        Transform.TweenScale(0.2f, 0.5f).SetEase(Ease.OutBounce);
        miniVantrelAppearFx?.SetActive(true);
        Damage.DoInvulnerable();
        if (AttackCollider is not null) AttackCollider.Enable = true;
    }

    /// <summary>
    /// A teleport's step: the agent goes off, the baby moves to <paramref name="posPortal"/> and scales to
    /// <paramref name="scale"/> in <paramref name="duration"/> seconds, then <paramref name="callback"/> runs.
    /// </summary>
    public void ScaleAndMoveToPortal(float scale, Vector3 posPortal, float duration, Action? callback)
    {
        if (agent is { Enabled: true }) agent.Enabled = false;
        Transform.TweenMove(posPortal, duration);
        Transform.TweenScale(scale, duration).OnComplete(callback);
    }

    /// <summary>Switches the agent back on after a teleport.</summary>
    public void EnableAgent()
    {
        if (agent is not null) agent.Enabled = true;
    }

    /// <summary>
    /// Switches state. A change to the current state and any change out of Dead or Win are ignored; a swimming baby
    /// in water refuses Idle and Running, and never takes the dummy pose.
    /// </summary>
    public void ChangeState(BabyState state, bool switchImmediately = false) => states.ChangeState(state);

    /// <summary>The attack gate for a target found on <paramref name="hitObject"/>.</summary>
    public void CollisionEnemy(GameObject hitObject) => CollisionEnemy(hitObject?.GetComponent<IDamage>(), hitObject!);

    /// <summary>
    /// The attack gate: a target the scanner found starts an attack unless the baby drives or is dead, the weapon
    /// cannot attack now, a glass wall stands within reach on the level line to the target, or its last attack
    /// began less than <see cref="ATTACK_ANIMATION_TIME"/> ago.
    /// </summary>
    public void CollisionEnemy(IDamage? damagable, GameObject hitObject)
    {
        ArgumentNullException.ThrowIfNull(hitObject);
        states.CollisionEnemy(hitObject);
    }

    /// <summary>Plays the run animation matching the baby's care, only while running.</summary>
    public void RefreshRunAnimation() => states.RefreshRunAnimation();

    protected override void Update() => states.DoFrame();

    // The sound service lives in the first scene; tests and tools without it stay silent.
    internal static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    internal static Ship? ShipOfLevel() => Gameplay.Instance?.Level?.Field?.Ship;

    internal static void RaiseFinish(Baby baby) => OnFinish?.Invoke(baby);

    internal static void RaiseBlueBabyDead(Baby baby) => OnBlueBabyDead?.Invoke(baby);

    internal void Trigger(string name)
    {
        TriggerCount++;
        LastTrigger = name;
        Animator?.SetTrigger(name);
    }
}
