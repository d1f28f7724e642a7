/*
 * Checks when a hit counts as the one that can end the level's last enemy. Each case builds a
 * level with or without an active boss, makes some kills, prepares one object of each kind, and
 * passes the chosen one to IsLastEnemy. On an ordinary level an enemy with health 1 counts when
 * exactly one kill remains; on a boss level only the boss counts, whatever the number of kills.
 */
using Engine.Core;
using Game.Combat;
using Game.Tests.Level.Grass;

namespace Game.Tests.Level;

public sealed class LastEnemyTests
{
    public enum Target { Nothing, Destroyed, NoHealth, Enemy, Boss }

    [Theory]
    [InlineData(false, Target.Enemy, 1, 3, 2, true)]
    [InlineData(false, Target.Enemy, 1, 3, 1, false)]
    [InlineData(false, Target.Enemy, 2, 3, 2, false)]
    [InlineData(false, Target.Enemy, 1, 3, 3, false)]
    [InlineData(false, Target.NoHealth, 1, 3, 2, false)]
    [InlineData(false, Target.Nothing, 1, 3, 2, false)]
    [InlineData(false, Target.Destroyed, 1, 3, 2, false)]
    [InlineData(true, Target.Boss, 1, 5, 0, true)]
    [InlineData(true, Target.Boss, 2, 5, 4, false)]
    [InlineData(true, Target.Enemy, 1, 5, 4, false)]
    public void OnlyAHitThatCanEndTheLastEnemyCounts(bool bossLevel, Target target, int health, int enemies, int kills, bool last)
    {
        using var scene = new FieldScene();
        var boss = scene.Below("Boss", new System.Numerics.Vector3(0f, 0f, 2f));
        // The boss takes its health from MaxHealth when it wakes.
        boss.SetActive(false);
        boss.AddComponent<Boss>().MaxHealth = health;
        // The level root is still inactive, so the boss wakes in Build, after MaxHealth is set.
        // Left inactive, it does not make this a boss level.
        boss.SetActive(bossLevel);
        scene.Build();
        scene.Host.RunFrame();
        var gameplay = scene.Gameplay;
        Assert.Equal(bossLevel, scene.Field.IsBoss);
        scene.Level.MaxRedmanNumber = enemies;
        for (int i = 0; i < kills; i++) gameplay.KillRedmans(1);

        var enemy = scene.Host.CreateObject("Enemy");
        enemy.AddComponent<Health>().health = health;
        var bare = scene.Host.CreateObject("Prop");
        var gone = scene.Host.CreateObject("Gone");
        gone.AddComponent<Health>().health = health;
        // The reference stays non-null in C# after the object is destroyed, so this case differs
        // from hitting nothing.
        scene.Host.World.Destroy(gone);
        scene.Host.RunFrame();

        GameObject? hit = target switch
        {
            Target.Nothing => null,
            Target.Destroyed => gone,
            Target.NoHealth => bare,
            Target.Boss => boss,
            _ => enemy,
        };
        Assert.Equal(last, gameplay.IsLastEnemy(hit));
    }

    private sealed class Health : Behaviour, IDamage
    {
        public int health;

        public Transform? Attacker { get; set; }

        public bool Attacking => false;

        public int GetHealth() => health;

        /// <summary>
        /// Returns the health left, which can fall below zero.
        /// </summary>
        public int TakeDamage(DamageInfo damageInfo) => health -= damageInfo.Damage;
    }
}
