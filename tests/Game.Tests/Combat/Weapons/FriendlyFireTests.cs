/*
 * Shows that the squad's projectiles and bomb blast reach an enemy while leaving a baby in their
 * way alone. A baby's full health would not prove that by itself, since a contact might happen
 * without doing harm, so a small behaviour also records each trigger contact. The enemy's recorded
 * hits prove that the shot or blast was live.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;

namespace Game.Tests.Combat.Weapons;

/// <summary>The squad's shots and blasts pass babies by: a real baby stands in the way of each.</summary>
public sealed class FriendlyFireTests
{
    /// <summary>
    /// Sits on the same object as the shot or the blast's damage collider and receives the same
    /// trigger events. It must be added before the contact, as it knows nothing of earlier ones.
    /// </summary>
    private sealed class HitLog : Behaviour
    {
        public List<Collider> Touched { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Touched.Add(other);
    }

    public static TheoryData<string> Shots() => new() { "Projectiles/PistolBullet", "Projectiles/MachineBullet", "Projectiles/LaserBullet", "Projectiles/Star", "Projectiles/Spark", "Projectiles/BoomerangBlade" };

    [Theory]
    [MemberData(nameof(Shots))]
    public void AShotFlyingThroughABabyNeitherHurtsNorTouchesItAndHitsTheEnemyBehind(string path)
    {
        using var stage = new RangeStage();
        var baby = stage.World.Instantiate(Resources.Load<GameObject>("Babies/Baby"), new Vector3(0f, 0f, 1f), Quaternion.Identity).GetComponent<Baby>()!;
        var enemy = stage.Target("Enemy", new Vector3(0f, 0f, 2.5f));
        // Lets the baby finish its start before the shot is created, so it stands there as it
        // would in play.
        stage.Host.RunFrames(3);
        var template = Resources.Load<GameObject>(path).GetComponent<BabyProjectile>()!;
        var shot = stage.World.Instantiate(template, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, stage.Gameplay.Transform);
        var log = shot.GameObject.AddComponent<HitLog>();
        // At 8 units a second the shot covers 4.8 units in the 0.6 s run, enough to pass the baby
        // at 1 and reach the enemy at 2.5.
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);

        stage.Host.RunSeconds(0.6f);

        // Searches the parents as well, because the touched collider may sit on a child object of
        // the baby.
        Assert.DoesNotContain(log.Touched, c => c.GetComponentInParent<Baby>() is not null);
        Assert.Equal(baby.healthMax, baby.Health);
        Assert.NotEqual(Baby.BabyState.Dead, baby.State);
        Assert.NotEmpty(enemy.Hits);
    }

    [Fact]
    public void TheSquadBombsBlastHurtsTheEnemyBesideABabyAndNotTheBaby()
    {
        using var stage = new RangeStage();
        stage.Ground();
        var baby = stage.World.Instantiate(Resources.Load<GameObject>("Babies/Baby"), new Vector3(0.4f, 0f, 0f), Quaternion.Identity).GetComponent<Baby>()!;
        // Baby and enemy stand 0.4 to either side of the bomb, so distance cannot explain why only
        // one of them is hurt.
        var enemy = stage.Target("Enemy", new Vector3(-0.4f, 0f, 0f));
        var bomb = stage.World.Instantiate(Resources.Load<GameObject>("Projectiles/Bomb").GetComponent<BombBullet>()!, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, stage.Gameplay.Transform);

        stage.Host.RunUntilOrFail(() => bomb.Explosion is not null, 400);
        // The damage object exists only once the bomb has exploded, so the log is attached as soon
        // as the explosion appears and before the next frames run.
        var log = bomb.Explosion!.GetComponentInChildren<CannonDamage>()!.GameObject.AddComponent<HitLog>();
        stage.Host.RunSeconds(0.3f);

        Assert.Single(enemy.Hits);
        Assert.Equal(baby.healthMax, baby.Health);
        Assert.NotEqual(Baby.BabyState.Dead, baby.State);
        Assert.DoesNotContain(log.Touched, c => c.GetComponentInParent<Baby>() is not null);
    }
}
