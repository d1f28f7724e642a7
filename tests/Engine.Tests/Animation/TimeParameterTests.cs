/*
 * Checks that a state with a time parameter takes its pose from that float instead of from elapsed
 * time. Blended builds a one-state controller, and the tests set the parameter, advance the
 * animator by hand and read the arm's angle.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class TimeParameterTests
{
    /// <summary>
    /// The arm swings from 0 to 80 degrees over the clip, so the expected angle is 80 times the
    /// parameter. The arguments let a test name a missing parameter or give it the wrong type.
    /// </summary>
    private static AnimatorController Blended(string parameter, AnimatorParameterType type = AnimatorParameterType.Float) => new()
    {
        Name = "Blended",
        Parameters = [Parameter("Blend", type)],
        States = [new AnimatorState { Name = "Open", Clip = Clip("Open", 2f, ClipWrapMode.Once, ArmSwing((0f, 0f), (2f, 80f))), TimeParameter = parameter }],
    };

    /// <summary>
    /// A value of 0.25 gives 20 degrees, while 1.5 and -1 are held to the clip's ends at 80 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 20f)]
    [InlineData(1f, 80f)]
    [InlineData(1.5f, 80f)]
    [InlineData(-1f, 0f)]
    public void TheParameterSetsThePoseWhateverTheClockDid(float blend, float degrees)
    {
        using var host = new TestHost();
        var rig = new Rig(host, Blended("Blend"));

        rig.Animator.SetFloat("Blend", blend);
        rig.Animator.Advance(0.7f);
        // Together the steps pass 5.7 seconds, beyond the 2 second clip, so a pose driven by time
        // would stand at 80 degrees in each case.
        rig.Animator.Advance(5f);

        Assert.Equal(degrees, rig.ArmAngle, 2);
    }

    [Fact]
    public void ThePoseFollowsTheParameterBackwards()
    {
        using var host = new TestHost();
        var rig = new Rig(host, Blended("Blend"));
        rig.Animator.SetFloat("Blend", 1f);
        rig.Animator.Advance(0.1f);

        rig.Animator.SetFloat("Blend", 0.5f);
        rig.Animator.Advance(0.1f);

        Assert.Equal(40f, rig.ArmAngle, 2);
    }

    [Theory]
    [InlineData("Missing", AnimatorParameterType.Float)]
    [InlineData("Blend", AnimatorParameterType.Bool)]
    public void ATimeParameterThatIsNoFloatParameterIsRejected(string parameter, AnimatorParameterType type)
    {
        using var host = new TestHost();
        var rig = new Rig(host);

        // Assignment and advance share the lambda, so the rejection may come from either one and
        // be of any exception type.
        var error = Assert.ThrowsAny<Exception>(() => { rig.Animator.Controller = Blended(parameter, type); rig.Animator.Advance(0.1f); });

        Assert.Contains("TimeParameter", error.Message);
    }
}
