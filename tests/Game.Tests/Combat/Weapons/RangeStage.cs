using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Squad;
using Game.Tests.Level;

namespace Game.Tests.Combat.Weapons;

/// <summary>
/// A bare level over the real content with physics on the game's layers: weapons from their real templates held at a
/// hand point, targets that take hits, blocks and a ground. Frames are 0.02 s.
/// </summary>
internal sealed class RangeStage : IDisposable
{
    public const float Frame = 0.02f;

    private string? savedBefore;

    public RangeStage(int seed = 0)
    {
        Host = new TestHost(seed, Frame);
        Physics = new PhysicsWorld(Host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        GameContent.Install(Host.World);
        Gameplay = BareGameplay.Create(Host);
        Host.RunFrame();
    }

    public TestHost Host { get; }
    public PhysicsWorld Physics { get; }
    public Gameplay Gameplay { get; }
    public World World => Host.World;
    public double Now => World.Time.TimeAsDouble;

    /// <summary>The real template <paramref name="name"/> instantiated in a hand at <paramref name="at"/>, facing +z.</summary>
    public T Hold<T>(string name, Vector3 at) where T : Weapon
    {
        var hand = Host.CreateObject("Hand");
        hand.Transform.Position = at;
        var template = Engine.Content.Resources.Load<GameObject>(name).GetComponent<T>()!;
        var weapon = World.Instantiate(template, hand.Transform);
        weapon.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return weapon;
    }

    public Target Target(string name, Vector3 at, int health = 3, float size = 0.4f)
    {
        var go = Host.CreateObject(name);
        go.Layer = Layers.Enemy;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var target = go.AddComponent<Target>();
        target.Health = health;
        return target;
    }

    public GameObject Box(string name, Vector3 at, int layer, Vector3 size, string tag = GameObject.Untagged)
    {
        var go = Host.CreateObject(name);
        go.Layer = layer;
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A flat ground tagged "Ground" whose top is at height 0.</summary>
    public GameObject Ground() => Box("Ground", new Vector3(0f, -0.5f, 0f), Layers.Default, new Vector3(40f, 1f, 40f), "Ground");

    /// <summary>A baby object good enough to be named as an attack's baby.</summary>
    public Baby Baby() => Host.CreateObject("Thrower").AddComponent<Baby>();

    /// <summary>
    /// A squad baby of the level with a weapon slot whose hand is a child at chest height; the saved weapon is
    /// <paramref name="savedWeapon"/>, which a refresh hands back.
    /// </summary>
    public Baby SquadBaby(string savedWeapon, Vector3 at)
    {
        var profile = Game.Services.Profile.Instance!;
        savedBefore ??= profile.CurrentWeapon;
        profile.CurrentWeapon = savedWeapon;
        var go = Host.CreateObject("SquadBaby", Gameplay.Level!.Transform);
        go.Transform.Position = at;
        var hand = Host.CreateObject("Hand", go.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.1f);
        go.AddComponent<WeaponController>().weaponHolder = hand.Transform;
        var baby = go.AddComponent<Baby>();
        Gameplay.Level.Babies = [.. Gameplay.Level.Babies, baby];
        return baby;
    }

    /// <summary>Every live component of the type under the Gameplay object.</summary>
    public List<T> Spawned<T>(bool includeInactive = false) where T : class => Gameplay.GetComponentsInChildren<T>(includeInactive);

    // The save record outlives the test; the saved weapon goes back to what it was and is written.
    public void Dispose()
    {
        if (savedBefore is not null && Game.Services.Profile.Instance is { } profile)
        {
            profile.CurrentWeapon = savedBefore;
            Host.RunFrame();
        }
        Host.Dispose();
    }
}

/// <summary>A target standing on its pivot, a metre tall, that records its hits and loses 1 health per hit.</summary>
internal sealed class Target : Behaviour, IDamage
{
    public int Health { get; set; } = 3;
    public List<DamageInfo> Hits { get; } = new();
    public List<Transform?> Attackers { get; } = new();
    public Transform? Attacker { get; set; }
    public bool Attacking => false;

    public int GetHealth() => Health;

    public int TakeDamage(DamageInfo damageInfo)
    {
        Hits.Add(damageInfo);
        Attackers.Add(Attacker);
        Health -= damageInfo.Damage;
        return Health;
    }
}
