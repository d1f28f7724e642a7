/*
 * Builds a small object tree in a TestHost and puts an Animator on its root, so that a test can
 * run frames and read the result back from the arm's rotation. The static helpers assemble clips,
 * parameters, conditions, transitions and states in code and are meant to nest: Pose calls
 * ArmSwing and Clip, and its clip goes into State. Curves name their target by path, so the object
 * names given here must match the paths in the curves, as "Arm" does in ArmSwing.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A small model to animate ("Model" with "Arm/Hand" and "Leg") and short-hands for clips and controllers made in code.</summary>
internal sealed class Rig
{
    public Rig(TestHost host, RuntimeAnimatorController? controller = null, string name = "Model")
    {
        Root = host.CreateObject(name);
        Arm = host.CreateObject("Arm", Root.Transform).Transform;
        Arm.LocalPosition = new Vector3(0.2f, 0.5f, 0f);
        Hand = host.CreateObject("Hand", Arm).Transform;
        Hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
        Hand.GameObject.AddComponent<PrimitiveRenderer>().Color = Color.White;
        Leg = host.CreateObject("Leg", Root.Transform).Transform;
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public GameObject Root { get; }
    public Transform Arm { get; }
    public Transform Hand { get; }
    public Transform Leg { get; }
    public Animator Animator { get; }

    /// <summary>The arm's turn about x in degrees, -180 to 180.</summary>
    public float ArmAngle
    {
        get
        {
            float x = MathUtil.ToEuler(Arm.LocalRotation).X;
            // Folds turns above 180 to the negative side: an x of 330 reads as -30, while 180
            // itself stays 180.
            return x > 180f ? x - 360f : x;
        }
    }

    public static AnimationClip Clip(string name, float length, ClipWrapMode wrap, params ClipCurve[] curves) =>
        new() { Name = name, Length = length, Wrap = wrap, Curves = curves };

    /// <summary>
    /// Each key is one array with the time first and the values after it; a rotation key from
    /// ArmSwing is time, x, y, z.
    /// </summary>
    public static ClipCurve Curve(string path, CurveProperty property, CurveInterpolation interpolation, params float[][] keys) =>
        new() { Path = path, Property = property, Interpolation = interpolation, Keys = keys };

    /// <summary>The arm turned about x, linearly between the keys [time, degrees].</summary>
    public static ClipCurve ArmSwing(params (float Time, float Degrees)[] keys) =>
        new() { Path = "Arm", Property = CurveProperty.Rotation, Interpolation = CurveInterpolation.Linear, Keys = keys.Select(k => new[] { k.Time, k.Degrees, 0f, 0f }).ToArray() };

    /// <summary>A clip that holds the arm at one angle.</summary>
    public static AnimationClip Pose(string name, float degrees, float length = 1f, ClipWrapMode wrap = ClipWrapMode.Loop) =>
        Clip(name, length, wrap, ArmSwing((0f, degrees), (length, degrees)));

    public static AnimatorParameter Parameter(string name, AnimatorParameterType type, float value = 0f) => new() { Name = name, Type = type, Default = value };

    public static AnimatorCondition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    /// <summary>
    /// With a duration of 0 the change is a cut, and no fade is left at the end of the frame that
    /// takes it.
    /// </summary>
    public static AnimatorTransition To(string state, float duration = 0f, params AnimatorCondition[] conditions) =>
        new() { To = state, DurationSeconds = duration, Conditions = conditions };

    /// <summary>
    /// The exit time counts in plays of the clip, not in seconds: 1 with a clip of 0.5 s leaves the
    /// state after 0.5 s. No conditions are set, so time alone decides.
    /// </summary>
    public static AnimatorTransition AfterPlay(string state, float exitTime = 1f, float duration = 0f) =>
        new() { To = state, HasExitTime = true, ExitTime = exitTime, DurationSeconds = duration };

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions) =>
        new() { Name = name, Clip = clip, Transitions = transitions };
}
