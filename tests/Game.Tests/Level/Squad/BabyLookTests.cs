/*
 * Checks that changes to the colours of a baby's model take effect and are fully undone
 * afterwards. Setup builds the squad with the model loaded from the game content, because the
 * tests look at its real parts and shaders, and gives the second baby a known blink colour. A test
 * then starts an effect through the baby's damage, growth or buffs, runs the host and compares the
 * parts in Tint with what they should be.
 */
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

/// <summary>The model's material colours on content babies: the invulnerability blink and the invisibility's look.</summary>
public sealed class BabyLookTests
{
    private static readonly Color Red = new(1f, 0.2f, 0.2f);

    private static (SquadScene Scene, Baby Baby) Setup()
    {
        ResourceStore? store = null;
        var scene = new SquadScene(babies: 2, model: s =>
        {
            // The store needs the scene's world, so it cannot be made before the scene; keeping it
            // in the captured local means it is created once, however often the factory is called.
            store ??= GameContent.Store(s.Host.World);
            return s.Host.World.Instantiate(store.Load<GameObject>("Models/Baby"));
        }).Start();
        var baby = scene.Babies[1];
        baby.invuColor = Red;
        return (scene, baby);
    }

    private static bool AllWhite(Baby baby)
    {
        foreach (var part in baby.Tint.Parts)
            if (part.Color != Color.White) return false;
        return true;
    }

    [Fact]
    public void TheShieldsInvulnerabilityBlinksEveryPartAndEndsWithThemWhite()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        Assert.NotEmpty(baby.Tint.Parts);
        baby.Damage.ActiveAngleArmor();
        baby.TakeDamage(new DamageInfo(DamageType.Normal, System.Numerics.Vector3.UnitZ, 1));

        bool sawRed = false;
        scene.Host.RunUntilOrFail(() =>
        {
            // The blink colour has a green of 0.2 and white has 1, so a value below 0.5 means a
            // tinted part. The flag gathers over all frames because a blinking part may be white
            // at any single look.
            foreach (var part in baby.Tint.Parts) sawRed |= part.Color.G < 0.5f;
            return !baby.Invulnerable;
        }, 600);

        Assert.True(sawRed);
        Assert.False(baby.Tint.Blinking);
        Assert.True(AllWhite(baby));
        // The extra frames would expose a blink that writes its colour once more after it has
        // ended.
        scene.Host.RunFrames(10);
        Assert.True(AllWhite(baby));
    }

    [Fact]
    public void BlinkingFramesAllocateNothing()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.ActiveVantrel();
        // Past the growth tween, well inside the two seconds of blinking.
        scene.Host.RunSeconds(0.6f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunSeconds(0.6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, zero bytes could simply mean that the blinking had stopped before or
        // during the measurement.
        Assert.True(baby.Tint.Blinking);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AnInvisibleBabyIsSeeThroughAndFadesBackToOpaqueWithItsOwnShaders()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var renderers = baby.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true);
        // ToList records the shaders now. A lazy query would be evaluated after the change and
        // compare the later shaders with themselves.
        var shaders = renderers.Select(r => r.EffectiveShader).ToList();

        baby.Buffs.SetInvisible();

        Assert.All(baby.Tint.Parts, p => Assert.Equal(ModelTint.InvisibleAlpha, p.Color.A));
        Assert.All(renderers, r => Assert.True(r.IsTransparent, r.Name));
        Assert.True(baby.Invisible);

        baby.Buffs.SetVisible();
        scene.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.2f);

        Assert.False(baby.Invisible);
        Assert.All(baby.Tint.Parts, p => Assert.Equal(1f, p.Color.A));
        Assert.Equal(shaders, renderers.Select(r => r.EffectiveShader).ToList());
    }
}
