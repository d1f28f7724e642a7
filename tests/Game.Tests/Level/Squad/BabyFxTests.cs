using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Tests.Level.Squad;

public sealed class BabyFxTests
{
    private sealed class Recorder : IEffectSpawner
    {
        public readonly List<string> Calls = new();
        public void ShowTwiglingHitFx(Vector3 position, Vector3 direction) => Calls.Add($"hit {direction}");
        public void ShowAppearSkinVFX(Baby baby) => Calls.Add($"appear {baby.Name} {baby.GameObject.ActiveInHierarchy}");
        public void FeedbackCollectCoin() => Calls.Add("gem");
    }

    [Fact]
    public void EveryBabyAppearsActiveWithItsEffect()
    {
        using var scene = new SquadScene(babies: 3);
        var fx = new Recorder();
        scene.Field.Gameplay.Seams.Effects = fx;
        scene.Start();

        Assert.True(scene.Squad.Initialized);
        Assert.Equal(["appear Baby0 True", "appear Baby1 True", "appear Baby2 True"], fx.Calls);
    }

    [Fact]
    public void AHitTheShieldAbsorbsStillShowsTheHitEffect()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var fx = new Recorder();
        scene.Field.Gameplay.Seams.Effects = fx;
        var baby = scene.Babies[1];
        baby.Damage.ActiveAngleArmor();

        baby.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitX, 1));

        Assert.Equal([$"hit {Vector3.UnitX}"], fx.Calls);
        Assert.Equal(1, baby.Health);
    }

    [Theory]
    [InlineData(DamageType.Normal, true, false)]
    [InlineData(DamageType.Electric, true, true)]
    [InlineData(DamageType.UFO, false, false)]
    public void ADeathLeavesItsEffectsBehindExceptUnderTheBeam(DamageType type, bool effects, bool electric)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var fx = new Recorder();
        scene.Field.Gameplay.Seams.Effects = fx;
        var baby = scene.Babies[1];
        var particles = scene.Host.CreateObject("DeadParticles");
        particles.Transform.SetParent(baby.Transform, false);
        particles.SetActive(false);
        var spark = scene.Host.CreateObject("Electric");
        spark.Transform.SetParent(baby.Transform, false);
        spark.SetActive(false);
        baby.deadPartricleFx = particles;
        baby.electricFx = spark;
        var model = baby.Animator!.GameObject;
        var doll = model.AddComponent<Ragdoll>();
        model.AddComponent<TwiglingDead>();

        baby.TakeDamage(new DamageInfo(type, Vector3.UnitZ, 1));

        Assert.Equal(Baby.BabyState.Dead, baby.State);
        Assert.Equal(effects, particles.ActiveSelf);
        Assert.Equal(effects ? baby.Transform.Parent : baby.Transform, particles.Transform.Parent);
        Assert.Equal(electric, spark.ActiveSelf);
        Assert.Equal(effects, doll.IsActive);
    }
}
