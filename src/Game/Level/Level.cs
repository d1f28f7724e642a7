using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.LevelWorld.Pickups;

namespace Game.Level;

/// <summary>
/// The level object on the root of a level template: its field, its finish type, its ground colour, and the counts
/// of what it holds (babies, white babies, enemies, lakes) taken once at creation. Its creation step must run after
/// the field's (the field comes first on the root). While it lives it is the babies' list of living enemies.
/// </summary>
public sealed class Level : Behaviour, ILivingEnemies
{
    /// <summary>The tag of every object the babies may choose as a target.</summary>
    public const string EnemyTag = "Enemy";

    private readonly List<Transform?> livingEnemies = new();

    [Serialized] private Field? field;
    [Serialized] private GameObject? textReachToAttack;
    [Serialized] private GameObject? textReleaseToHide;
    private Action<Transform>? onRedmanDead;
    public ShipType shipName = ShipType.Ship;
    public Color sideColor = new(0.35f, 0.7f, 0.25f, 1f);

    /// <summary>Number of kills a boss counts for.</summary>
    public const int BossKills = 5;

    /// <summary>The level's ground colour, passed to the field when the level is built.</summary>
    public Color SideColor => sideColor;

    /// <summary>The tutorial text shown when the level starts, if any.</summary>
    public GameObject? TextReachToAttack
    {
        get => textReachToAttack;
        set => textReachToAttack = value;
    }

    /// <summary>The tutorial text shown when the first red man dies, if any.</summary>
    public GameObject? TextReleaseToHide
    {
        get => textReleaseToHide;
        set => textReleaseToHide = value;
    }

    /// <summary>The red men below the level root, taken at creation.</summary>
    public RedMan[] Redmans { get; set; } = [];

    /// <summary>The other enemies with the red man's state machine below the level root (the gunmen), taken at creation.</summary>
    public IEnemy[] GunRedmans { get; set; } = [];

    /// <summary>Number of babies below the root, white or not.</summary>
    public int MaxBabyNumber => Babies.Length;

    /// <summary>The white babies to rescue.</summary>
    public int MaxWhiteBabyNumber => Babies.Length - BlueBabies.Length;

    /// <summary>Kills that end the level's enemies: a boss counts <see cref="BossKills"/>, every red man and gunman below the root one.</summary>
    public int MaxRedmanNumber { get; set; }

    /// <summary>Runes below the root at creation less the picks; the win reports whether every rune was taken.</summary>
    public int NumberPowerUp { get; set; }

    /// <summary>True when the level holds a key.</summary>
    public bool HasKey { get; set; }

    /// <summary>True when the level's name marks it as a bonus level ("bonus" or "Bonus").</summary>
    public bool Bonus => Name.Contains("bonus", StringComparison.Ordinal) || Name.Contains("Bonus", StringComparison.Ordinal);

    /// <summary>The level's finish counter on the root.</summary>
    public StarController StarController { get; private set; } = null!;

    /// <summary>The level's grass field; the one on the same object when none is set.</summary>
    public Field? Field
    {
        get => @field;
        set => @field = value;
    }

    /// <summary>True when the level lays no grass (the test ship type).</summary>
    public bool noGrass => shipName == ShipType.ShipTest;

    /// <summary>The finish template's name below "Finishes/".</summary>
    public string ShipName => shipName.ToString();

    /// <summary>Every baby below the level root, white or not, taken at creation.</summary>
    public Baby[] Babies { get; set; } = [];

    /// <summary>The babies that are not white: the starting squad.</summary>
    public Baby[] BlueBabies { get; private set; } = [];

    /// <summary>The lakes below the level root, taken at creation.</summary>
    public Lake[] Lakes { get; private set; } = [];

    /// <summary>On a bonus level, the mean world position of its red men when the level was created (the camera intro flies to it); else zero.</summary>
    public Vector3 BonusGroupPosition { get; set; }

    /// <summary>Every active object tagged "Enemy" in the loaded scenes when the level was created, less those that died since.</summary>
    public IReadOnlyList<Transform?> LivingEnemies => livingEnemies;

    /// <summary>Drops the first entry equal to <paramref name="transform"/>; nothing when it is not listed. Enemies call it when they die.</summary>
    public void RemoveEnemy(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        livingEnemies.Remove(transform);
    }

    /// <summary>Whether any lake of the running level holds <paramref name="position"/>; false without lakes.</summary>
    public static bool InWater(Vector3 position)
    {
        var lakes = Gameplay.Instance?.Level?.Lakes;
        if (lakes is null) return false;
        for (int i = 0; i < lakes.Length; i++)
        {
            if (lakes[i].Contains(position)) return true;
        }
        return false;
    }

    /// <summary>The level's per-frame step in play: the field's.</summary>
    public void DoFrame() => field?.DoFrame();

    /// <summary>Shows the start tutorial text, if the level has one; the level start calls it.</summary>
    public void ShowTextTutorial() => textReachToAttack?.SetActive(true);

    protected override void Awake()
    {
        field ??= GetComponent<Field>();
        StarController = GetComponent<StarController>() ?? GameObject.AddComponent<StarController>();
        Lakes = GetComponentsInChildren<Lake>().ToArray();
        Redmans = GetComponentsInChildren<RedMan>().ToArray();
        GunRedmans = OtherEnemies();
        var enemies = World.FindGameObjectsWithTag(EnemyTag);
        for (int i = 0; i < enemies.Count; i++) livingEnemies.Add(enemies[i].Transform);
        EnemyRoster.Current = this;
        if (Bonus && Redmans.Length > 0) BonusGroupPosition = GroupCentre();
        Babies = GetComponentsInChildren<Baby>().ToArray();
        BlueBabies = Array.FindAll(Babies, static b => !b.isWhite);
        NumberPowerUp = GetComponentsInChildren<Rune>().Count;
        HasKey = GetComponentInChildren<Key>() is not null;
        MaxRedmanNumber = (field is { IsBoss: true } ? BossKills : 0) + Redmans.Length + GunRedmans.Length;
        onRedmanDead = OnRedmanDead;
        RedMan.OnDead += onRedmanDead;
    }

    private IEnemy[] OtherEnemies()
    {
        var all = GetComponentsInChildren<IEnemy>();
        all.RemoveAll(static e => e is RedMan);
        return all.ToArray();
    }

    // The red men of a bonus level: the camera intro flies to their mean position.
    private Vector3 GroupCentre()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Redmans.Length; i++) sum += Redmans[i].Transform.Position;
        return sum / Redmans.Length;
    }

    private void OnRedmanDead(Transform dead) => textReleaseToHide?.SetActive(true);

    protected override void OnDestroy()
    {
        if (onRedmanDead is not null) RedMan.OnDead -= onRedmanDead;
        if (ReferenceEquals(EnemyRoster.Current, this)) EnemyRoster.Current = null;
    }
}
