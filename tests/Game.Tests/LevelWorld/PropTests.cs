/*
 * Drives breakable props through their contact handlers, and the frog and the food through their
 * timed motion. Prop builds a BabyKick, Other and Body build what touches it, and the tests call
 * Collided or Triggered by hand, so the outcome rests on the handler and not on physics finding a
 * contact. Breaking shows at once in Shattered, whereas a push shows as velocity only after a
 * frame has run. A Gameplay must exist first, because the freed pieces and the leaping frog are
 * moved below Gameplay.Instance.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

public sealed class PropTests
{
    /// <summary>
    /// The prop is put together while inactive, so that BabyKick wakes with its body, collider and
    /// any Shatter child already there. Gravity is off, which leaves a push as the only source of
    /// velocity.
    /// </summary>
    private static BabyKick Prop(TestHost host, bool shatterChild, bool usingShatter = true, bool brokenModel = false)
    {
        BareGameplay.Create(host);
        var go = host.CreateObject("Prop");
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<BoxCollider>();
        var kick = go.AddComponent<BabyKick>();
        if (shatterChild)
        {
            var pieces = host.CreateObject("Shatter", go.Transform);
            pieces.SetActive(false);
            pieces.AddComponent<Shatter>().soundName = "";
        }
        if (brokenModel)
        {
            kick.shattedModel = true;
            kick.beforeModel = host.CreateObject("Intact", go.Transform);
            kick.afterModel = host.CreateObject("Broken", go.Transform);
            kick.afterModel.SetActive(false);
        }
        go.SetActive(true);
        kick.usingShatter = usingShatter;
        return kick;
    }

    /// <summary>
    /// Makes something that a prop can tell by its tag or by a component. A kind without a case,
    /// such as "plain", stays an untagged sphere. It stands at z = -1, so being pushed away from it
    /// means moving along positive z.
    /// </summary>
    private static Collider Other(TestHost host, string kind)
    {
        var go = host.CreateObject(kind);
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 0f, -1f);
        switch (kind)
        {
            case "baby":
            case "small baby":
                go.Tag = "Baby";
                go.AddComponent<Baby>();
                if (kind == "small baby") go.AddComponent<ForceScale>();
                break;
            case "bomb": go.AddComponent<Boom>(); break;
            case "damage bomb": go.AddComponent<DamageBoom>(); break;
            case "force bomb": go.Tag = BabyKick.ForceBombTag; break;
            case "dead red man": go.Tag = BabyKick.RedmanDeadTag; break;
            case "boss bullet": go.Tag = BabyKick.BossBulletTag; break;
            case "gas blast": go.AddComponent<HitEnemyCollider>(); break;
        }
        var collider = go.AddComponent<SphereCollider>();
        go.SetActive(true);
        return collider;
    }

    private static Collider Body(TestHost host, float speed, bool kinematic = false)
    {
        var go = host.CreateObject("Body");
        // Far from the prop at the origin, so that no real contact gets in ahead of the one made
        // by hand.
        go.Transform.Position = new Vector3(5f, 5f, 5f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        var collider = go.AddComponent<SphereCollider>();
        // The frame comes before the velocity is set, so the body is already part of the
        // simulation and the handler called next reads exactly this speed, with no step in
        // between.
        host.RunFrame();
        body.Velocity = new Vector3(speed, 0f, 0f);
        return collider;
    }

    /// <summary>
    /// The kind of contact matters as much as what touches: a boss bullet or a gas blast breaks the
    /// prop only through the trigger, a baby only by collision. Without a Shatter child a baby
    /// pushes the prop instead, yet a boss bullet or damage bomb in the trigger still breaks it,
    /// while a gas blast does nothing.
    /// </summary>
    public static TheoryData<string, bool, string, string> Contacts => new()
    {
        // Contact (collision or trigger), Shatter child, what touches, outcome: shatter, push 6 / 2.4, or none.
        { "collision", true, "baby", "shatter" },
        { "collision", true, "bomb", "shatter" },
        { "collision", true, "damage bomb", "shatter" },
        { "collision", true, "force bomb", "shatter" },
        { "collision", true, "dead red man", "shatter" },
        { "collision", true, "plain", "none" },
        { "collision", true, "boss bullet", "none" },
        { "collision", false, "baby", "push 6" },
        { "collision", false, "small baby", "push 2.4" },
        { "collision", false, "bomb", "none" },
        { "collision", false, "force bomb", "none" },
        { "trigger", true, "boss bullet", "shatter" },
        { "trigger", true, "bomb", "shatter" },
        { "trigger", true, "gas blast", "shatter" },
        { "collision", true, "gas blast", "none" },
        { "trigger", false, "gas blast", "none" },
        { "trigger", true, "baby", "none" },
        { "trigger", true, "plain", "none" },
        { "trigger", false, "boss bullet", "shatter" },
        { "trigger", false, "damage bomb", "shatter" },
        { "trigger", false, "baby", "none" },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void APropShattersOrIsPushedByWhatTouchesIt(string contact, bool shatterChild, string other, string outcome)
    {
        using var host = new TestHost();
        var prop = Prop(host, shatterChild);
        var collider = Other(host, other);

        if (contact == "collision") prop.Collided(collider);
        else prop.Triggered(collider);
        // A push becomes a velocity in the physics step, so a frame must pass before the speed is
        // read.
        host.RunFrame();

        Assert.Equal(outcome == "shatter", prop.Shattered);
        float speed = prop.mRib!.Velocity.Length();
        switch (outcome)
        {
            case "shatter":
                Assert.False(prop.GameObject.ActiveSelf);
                if (shatterChild)
                {
                    // The pieces have to move out from under the prop, because the prop goes
                    // inactive and would keep its children inactive with it.
                    Assert.True(prop.shatter!.GameObject.ActiveSelf);
                    Assert.Same(Game.Level.Gameplay.Instance!.Transform, prop.shatter.Transform.Parent);
                }
                break;
            case "push 6":
                Assert.Equal(6f, speed, 3);
                break;
            // The small baby differs only by its ForceScale, which brings the usual 6 down to 0.4
            // of that, or 2.4.
            case "push 2.4":
                Assert.Equal(2.4f, speed, 3);
                break;
            default:
                Assert.True(prop.GameObject.ActiveSelf);
                Assert.Equal(0f, speed, 5);
                break;
        }
    }

    /// <summary>
    /// The rows place the threshold between 0.04 and 0.06 units a second. A kinematic body does not
    /// count, even above it.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false, false)]
    [InlineData(0.06f, false, true)]
    [InlineData(0.06f, true, false)]
    public void ABodyDriftingThroughTheTriggerShattersThePropOnlyAboveTheThreshold(float speed, bool kinematic, bool shatters)
    {
        using var host = new TestHost();
        var prop = Prop(host, shatterChild: true);
        var body = Body(host, speed, kinematic);

        prop.Triggered(body);

        Assert.Equal(shatters, prop.Shattered);
    }

    [Fact]
    public void WithShatteringOffABossBulletPushesThePropAlongItsOwnVelocityOrElseAwayFromItself()
    {
        using var host = new TestHost();
        var prop = Prop(host, shatterChild: true, usingShatter: false);
        var bullet = Body(host, 3f);
        bullet.GameObject.Tag = BabyKick.BossBulletTag;

        prop.Triggered(bullet);
        host.RunFrame();

        // The bullet moves at 3 along x and the prop leaves at 6 along x: the bullet gives the
        // direction, while the strength stays the usual 6.
        Assert.False(prop.Shattered);
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), prop.mRib!.Velocity) < 1e-3f, $"velocity {prop.mRib.Velocity}");

        // This bullet has no body and so no velocity to follow. The push then runs from its
        // position at z = -1 to the prop at z = 1, which gives (0, 0, 6).
        var still = Other(host, "boss bullet");
        var prop2 = Prop(host, shatterChild: false, usingShatter: false);
        prop2.Transform.Position = new Vector3(0f, 0f, 1f);
        prop2.Triggered(still);
        host.RunFrame();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 6f), prop2.mRib!.Velocity) < 1e-3f, $"velocity {prop2.mRib.Velocity}");
    }

    [Fact]
    public void APropWithABrokenModelStaysAndSwapsItsModelsWhenABulletBreaksIt()
    {
        using var host = new TestHost();
        var prop = Prop(host, shatterChild: false, brokenModel: true);

        prop.Triggered(Other(host, "boss bullet"));
        // The second hit meets a prop that is already broken and must not undo the swap or switch
        // the prop off.
        prop.Triggered(Other(host, "bomb"));

        Assert.True(prop.Shattered);
        Assert.True(prop.GameObject.ActiveSelf);
        Assert.False(prop.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(prop.beforeModel!.ActiveSelf);
        Assert.True(prop.afterModel!.ActiveSelf);
    }

    [Fact]
    public void TheFrogLeapsAtTheFirstBabySplashesAtOneSecondAndLandsAtOnePointTwo()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        BareGameplay.Create(host);
        var frog = host.World.Instantiate(Resources.Load<GameObject>("Props/Frog")).GetComponent<Frog>()!;
        var model = frog.model!;
        Assert.False(frog.animator!.Enabled);
        Assert.False(frog.ripple!.GameObject.ActiveSelf);
        Assert.False(frog.waterFX!.GameObject.ActiveSelf);
        Assert.True(frog.beoAnimator!.HasParameter(Frog.ImpactTrigger));
        Assert.NotNull(frog.GetComponent<LandAnimal>());

        // Something that is not a baby must leave the frog waiting with its trigger on, or the
        // baby's touch that follows would find nothing to set off.
        frog.Touched(Other(host, "plain"));
        Assert.False(frog.Leapt);
        frog.Touched(Other(host, "baby"));
        Assert.True(frog.Leapt);
        Assert.False(frog.triggerCollider!.Enabled);
        Assert.True(frog.animator.Enabled);
        Assert.True(frog.ripple.GameObject.ActiveSelf);
        Assert.Same(Game.Level.Gameplay.Instance!.Transform, model.Parent);
        host.RunFrame();
        // One frame after the trigger the animator may still be blending into Impact or may have
        // arrived there, so whichever state it is heading for is the one compared.
        Assert.Equal("Impact", frog.beoAnimator.IsInTransition ? frog.beoAnimator.NextState.Name : frog.beoAnimator.CurrentState.Name);

        // With the frame already run, the checks fall at about 0.17, 0.97, 1.07 and 1.27 s after
        // the touch. They show the frog still waiting, no splash yet, the splash that is due at 1
        // s, and the landing at 1.2 s, when the model is hidden.
        host.RunSeconds(0.15f);
        Assert.True(Vector3.Distance(frog.frogStartPosition, model.Position) < 1e-4f, "the frog moved before its delay");
        host.RunSeconds(0.8f);
        Assert.False(frog.waterFX.GameObject.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(frog.waterFX.GameObject.ActiveSelf);
        Assert.Equal(0f, frog.waterFX.Position.Y);
        Assert.True(model.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(model.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(frog.jumpTransform!.Position, model.Position) < 1e-3f);
    }

    [Fact]
    public void FoodPulsesToEightTenthsAndBackEverySecond()
    {
        using var host = new TestHost();
        var food = host.CreateObject("Food").AddComponent<Food>();
        // The pulse starts on the first frame, a frame after the clock.
        host.RunSeconds(1f + host.FrameSeconds);
        // One second covers a single leg of the pulse, from 1 down to 0.8; the way back takes
        // another, so a full cycle lasts 2 s.
        Assert.Equal(0.8f, food.Transform.LocalScale.X, 2);
        host.RunSeconds(1f);
        Assert.Equal(1f, food.Transform.LocalScale.X, 2);
        food.BeEat();
        Assert.Equal(Food.EatenScale, food.Transform.LocalScale.X, 5);
        // The pulse alone would need a whole second to come down from 1 to 0.8, so reaching it
        // after 0.2 s shows that being eaten has taken over the scale.
        host.RunSeconds(0.2f);
        Assert.Equal(0.8f, food.Transform.LocalScale.X, 2);
    }
}
