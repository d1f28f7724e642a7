/*
 * Checks which effects the babies of a squad show when they appear, when a shielded hit lands and
 * when they die. Each test builds its own SquadScene, puts the effect objects in place, triggers
 * one event and then reads the scene tree. The effects have to exist before the event, so the
 * appearance test adds its effect before it calls Start, while the others start the scene first
 * and prepare a single baby.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;
using Game.Tests.LevelWorld;

namespace Game.Tests.Level.Squad;

public sealed class BabyFxTests
{
    [Fact]
    public void EveryBabyAppearsActiveWithItsEffect()
    {
        using var scene = new SquadScene(babies: 3);
        Profile.Instance!.CurrentSkin = "frog";
        FxRig.Add(scene.Host.World, null, "frog");
        scene.Start();

        Assert.True(scene.Squad.Initialized);
        var gameplay = scene.Field.Gameplay.Transform;
        Assert.Equal(3, FxRig.Count(gameplay, "frog"));
        Assert.All(scene.Babies, b => Assert.True(b.GameObject.ActiveSelf));
        // Clones are matched to babies by position, so an effect spawned in the wrong place fails
        // even when the count of 3 is right.
        for (int i = 0; i < gameplay.ChildCount; i++)
        {
            var child = gameplay.GetChild(i);
            if (child.Name == "frog(Clone)") Assert.Contains(scene.Babies, b => Vector3.Distance(b.Transform.Position, child.Position) < 1e-4f);
        }
    }

    [Fact]
    public void AHitTheShieldAbsorbsStillShowsTheHitEffect()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var fx = FxRig.Add(scene.Host.World);
        var baby = scene.Babies[1];
        baby.Damage.ActiveAngleArmor();

        baby.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitX, 1));

        var flash = FxRig.Find(fx.Transform, "HitFlash");
        Assert.NotNull(flash);
        Assert.Equal(1, FxRig.Count(fx.Transform, "HitFlash"));
        Assert.True(Vector3.Distance(Vector3.UnitX, flash.Transform.Forward) < 1e-4f);
        // The hit carries 1 damage and health is still 1, so the shield took it although the flash
        // was spawned.
        Assert.Equal(1, baby.Health);
    }

    [Theory]
    [InlineData(DamageType.Normal, true, false)]
    [InlineData(DamageType.Electric, true, true)]
    [InlineData(DamageType.UFO, false, false)]
    public void ADeathLeavesItsEffectsBehindExceptUnderTheBeam(DamageType type, bool effects, bool electric)
    {
        using var scene = new SquadScene(babies: 2).Start();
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
        // When effects are expected the particles must have moved up to the baby's parent; under
        // the UFO beam they stay the baby's inactive child and the ragdoll stays off too.
        Assert.Equal(effects ? baby.Transform.Parent : baby.Transform, particles.Transform.Parent);
        Assert.Equal(electric, spark.ActiveSelf);
        Assert.Equal(effects, doll.IsActive);
    }
}
