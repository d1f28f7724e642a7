using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// A walled arena for measuring the squad's fighting: a Gameplay object with a level, content babies in a row and
/// stand-in targets in rows ahead, optionally a block wall between them. Built straight into the world, outside
/// any scene load; the caller equips the babies once they have woken.
/// </summary>
public sealed class WeaponArena
{
    private readonly List<Baby> babies = new();
    private readonly List<CheckTarget> targets = new();

    private WeaponArena(Gameplay gameplay) => Gameplay = gameplay;

    public Gameplay Gameplay { get; }
    public IReadOnlyList<Baby> Babies => babies;
    public IReadOnlyList<CheckTarget> Targets => targets;

    /// <summary>
    /// <paramref name="babyCount"/> babies 0.5 m apart on z = 0 and <paramref name="targetCount"/> targets of
    /// <paramref name="health"/> in rows of ten from z = <paramref name="targetDistance"/>, a wall of blocks at
    /// half that distance when <paramref name="wall"/>, and walls all round the arena so no shot flies off.
    /// </summary>
    public static WeaponArena Build(World world, int babyCount, int targetCount, float targetDistance, int health, bool wall)
    {
        ArgumentNullException.ThrowIfNull(world);
        var gameplay = new GameObject(world, "Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var arena = new WeaponArena(gameplay);
        var levelRoot = new GameObject(world, "Level", gameplay.NavSurface.Transform);
        levelRoot.SetActive(false);
        Solid(world, levelRoot.Transform, "Ground", new Vector3(0f, -0.1f, 5f), new Vector3(30f, 0.2f, 30f), Layers.Default).Tag = "Ground";
        foreach (var (at, size) in new[] { (new Vector3(0f, 1f, 18f), new Vector3(30f, 2f, 0.4f)), (new Vector3(0f, 1f, -8f), new Vector3(30f, 2f, 0.4f)),
                     (new Vector3(-13f, 1f, 5f), new Vector3(0.4f, 2f, 30f)), (new Vector3(13f, 1f, 5f), new Vector3(0.4f, 2f, 30f)) })
            Solid(world, levelRoot.Transform, "Side", at, size, Layers.Block);
        if (wall) Solid(world, levelRoot.Transform, "Wall", new Vector3(0f, 0.5f, targetDistance * 0.5f), new Vector3(20f, 1f, 0.2f), Layers.Block);
        var template = Resources.Load<GameObject>("Babies/Baby");
        for (int i = 0; i < babyCount; i++)
        {
            var baby = world.Instantiate(template, new Vector3((i - (babyCount - 1) * 0.5f) * 0.5f, 0f, 0f), Quaternion.Identity, levelRoot.Transform);
            arena.babies.Add(baby.GetComponent<Baby>()!);
        }
        for (int i = 0; i < targetCount; i++)
        {
            var go = new GameObject(world, "Target" + i, levelRoot.Transform);
            go.Tag = "Enemy";
            go.Layer = Layers.Enemy;
            go.Transform.Position = new Vector3((i % 10 - 4.5f) * 0.8f, 0f, targetDistance + i / 10 * 0.8f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.8f, 0.3f);
            box.Center = new Vector3(0f, 0.4f, 0f);
            var target = go.AddComponent<CheckTarget>();
            target.health = health;
            arena.targets.Add(target);
        }
        gameplay.Level = levelRoot.AddComponent<Level.Level>();
        levelRoot.SetActive(true);
        gameplay.Started = true;
        return arena;
    }

    /// <summary>Puts <paramref name="weapon"/> in every <paramref name="every"/>-th baby's hand from <paramref name="first"/>, with <paramref name="range"/> reach when given.</summary>
    public void Arm(string weapon, int first = 0, int every = 1, float? range = null)
    {
        for (int i = first; i < babies.Count; i += every)
        {
            var held = babies[i].WeaponController?.SetWeapon(weapon, babies[i]) ?? throw new InvalidOperationException($"{babies[i].Name} has no weapon slot.");
            if (range is { } r) held.attackRange = r;
            // A gun that never runs dry keeps the measure on the fight, not on re-equipping.
            if (held is GunWeapon gun) gun.numberBullet = int.MaxValue;
        }
    }

    /// <summary>Projectiles that exist under the Gameplay object, spent ones included.</summary>
    public int Projectiles(bool includeSpent) => Gameplay.GetComponentsInChildren<BabyProjectile>(includeSpent).Count;

    private static GameObject Solid(World world, Transform parent, string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(world, name, parent);
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
