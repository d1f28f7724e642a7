/*
 * Checks that broken animation content fails with an error pointing at the exact field. Controller
 * cases start from a valid two-state controller, apply one break in place, hand it to a rig's
 * animator and expect the failure when a trigger is set. Clip cases wrap one bad curve in a clip
 * and expect the failure when its length is read. The last test covers Play without a controller
 * and with an unknown state name.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class ControllerErrorTests
{
    /// <summary>
    /// Builds a new controller on each call, so a break can change it in place without reaching
    /// other cases. The expected paths depend on this layout: Parameters[1] is Speed, and
    /// States[0].Transitions[0].Conditions[0] is the Go test that leads from A to B.
    /// </summary>
    private static AnimatorController Valid() => new()
    {
        Name = "C",
        Parameters = [Parameter("Go", AnimatorParameterType.Trigger), Parameter("Speed", AnimatorParameterType.Float)],
        States = [State("A", Pose("A", 0f), To("B", 0f, When("Go"))), State("B", Pose("B", 1f))],
    };

    /// <summary>A break in an otherwise valid controller, the field the error must name and words of its problem.</summary>
    public static TheoryData<string, Action<AnimatorController>, string, string> Breaks => new()
    {
        { "no states", c => c.States = [], "States", "at least one state" },
        { "twin states", c => c.States[1].Name = "A", "States[1].Name", "two states are named 'A'" },
        { "unknown target", c => c.States[0].Transitions[0].To = "Z", "States[0].Transitions[0].To", "no state is named 'Z'" },
        { "unknown parameter", c => c.States[0].Transitions[0].Conditions[0].Parameter = "Jump", "States[0].Transitions[0].Conditions[0].Parameter", "no parameter is named 'Jump'" },
        { "mode for the type", c => c.States[0].Transitions[0].Conditions[0].Mode = ConditionMode.Greater, "States[0].Transitions[0].Conditions[0].Mode", "cannot test the Trigger parameter 'Go'" },
        { "float equality", c => c.States[0].Transitions[0].Conditions = [When("Speed", ConditionMode.Equals, 1f)], "States[0].Transitions[0].Conditions[0].Mode", "cannot test the Float" },
        { "no condition", c => c.States[0].Transitions[0].Conditions = [], "States[0].Transitions[0]", "a condition or an exit time" },
        { "default", c => c.DefaultState = "Q", "DefaultState", "no state is named 'Q'" },
        { "twin parameters", c => c.Parameters[1].Name = "Go", "Parameters[1].Name", "two parameters are named 'Go'" },
        { "negative fade", c => c.AnyStateTransitions = [To("A", -1f, When("Go"))], "AnyStateTransitions[0].DurationSeconds", "0 seconds or more" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenControllerNamesTheFieldAtFault(string what, Action<AnimatorController> breakIt, string field, string problem)
    {
        using var host = new TestHost();
        var controller = Valid();
        breakIt(controller);
        var rig = new Rig(host);

        // The assignment stands outside Assert.Throws, so it must accept the broken controller;
        // SetTrigger is where the error has to surface.
        rig.Animator.Controller = controller;
        var error = Assert.Throws<ContentException>(() => rig.Animator.SetTrigger("Go"));

        // Assert.True is used for its message, which puts the label of the failing case beside the
        // field that was reported.
        Assert.True(error.Field == field, $"{what}: field '{error.Field}'");
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The path stops where the fault lies: a curve without keys is blamed on Keys, a bad key on
    /// its index. Two keys both at 0.5 seconds do not rise, so the second one, Keys[1], is named.
    /// </summary>
    public static TheoryData<ClipCurve, string, string> BadCurves => new()
    {
        { Curve("Arm", CurveProperty.Rotation, CurveInterpolation.Linear), "Curves[0].Keys", "at least one key" },
        { Curve("Arm", CurveProperty.Rotation, CurveInterpolation.Linear, [0f, 1f, 2f]), "Curves[0].Keys[0]", "[time, x, y, z]" },
        { Curve("Arm/Hand", CurveProperty.Color, CurveInterpolation.Linear, [0f, 1f]), "Curves[0].Keys[0]", "[time, r, g, b, a]" },
        { Curve("Arm", CurveProperty.Scale, CurveInterpolation.Linear, [0.5f, 1f, 1f, 1f], [0.5f, 2f, 2f, 2f]), "Curves[0].Keys[1]", "rise" },
        { Curve("Arm", CurveProperty.Position, CurveInterpolation.Linear, [0f, float.NaN, 0f, 0f]), "Curves[0].Keys[0]", "finite" },
    };

    [Theory]
    [MemberData(nameof(BadCurves))]
    public void AMalformedClipNamesItsCurveAndKey(ClipCurve curve, string field, string problem)
    {
        var clip = Clip("Bad", 0f, ClipWrapMode.Once, curve);

        var error = Assert.Throws<ContentException>(() => clip.LengthSeconds);

        Assert.Equal("Bad", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void PlayingAnUnknownStateOrWithoutAControllerThrowsNamingTheAnimator()
    {
        using var host = new TestHost();
        var rig = new Rig(host);

        // Has to come before the controller is assigned, because the missing controller is what
        // makes this call throw.
        var none = Assert.Throws<InvalidOperationException>(() => rig.Animator.Play("A"));
        rig.Animator.Controller = Valid();
        var unknown = Assert.Throws<ArgumentException>(() => rig.Animator.Play("Z"));

        Assert.Contains("'Model'", none.Message);
        Assert.Contains("'Z'", unknown.Message);
        Assert.Equal("stateName", unknown.ParamName);
    }
}
