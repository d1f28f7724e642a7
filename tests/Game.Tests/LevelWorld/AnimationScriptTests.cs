/*
 * Checks small scripts that move, turn, colour, light or relay by running each in a scene of its
 * own for a stretch of simulated time. The behaviours sit in one table keyed by a sentence; Rows
 * hands the keys to the theory, which looks the case up again and runs it on a new host. A case
 * builds its scene, returns whether the behaviour held and passes out a description of what it
 * measured, which becomes the failure message.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class AnimationScriptTests
{
    /// <summary>
    /// A delegate of its own, because the Func types cannot carry an out parameter. A case must
    /// assign what on success as well as on failure.
    /// </summary>
    private delegate bool Case(TestHost host, out string what);

    /// <summary>
    /// Frame length in seconds, so one second is 20 frames. Timed changes are seen only at whole
    /// frames, which is why several checks below allow about one step of error.
    /// </summary>
    private const float Step = 0.05f;

    private static bool Near(float a, float b, float within = 1e-3f) => MathF.Abs(a - b) <= within;

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute dot product.
    /// The threshold accepts turns up to about half a degree apart.
    /// </summary>
    private static bool SameTurn(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    // One row per behaviour of the transform, material, light, text and relay scripts.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["ChildFixRotate keeps a child upright under a turning parent"] = static (TestHost host, out string what) =>
        {
            var parent = host.CreateObject("Arm");
            parent.AddComponent<Rotate>().speed = new Vector3(30f, 45f, 60f);
            var child = host.CreateObject("Badge", parent.Transform);
            // The 40 degrees must turn up in fix.rotate, while the child's world rotation must
            // come back to identity.
            child.Transform.LocalRotation = AboutZ(40f);
            var fix = child.AddComponent<ChildFixRotate>();
            host.RunSeconds(1f);
            what = $"parent {parent.Transform.EulerAngles}, child {child.Transform.EulerAngles}, kept {fix.rotate}";
            // The first condition rules out a parent that never turned, which would leave the
            // child's upright pose proving nothing about the parent's motion.
            return !SameTurn(parent.Transform.Rotation, Quaternion.Identity) && SameTurn(child.Transform.Rotation, Quaternion.Identity)
                && SameTurn(fix.rotate, AboutZ(40f));
        },
        ["PositionAnimationCurve lifts by the curve times Height from where it started, and a flip lowers"] = static (TestHost host, out string what) =>
        {
            // A straight ramp from 0 to 1. The values expected below amount to a lift of 2 reached
            // after 2 s: from y 0.5 that gives 1.5 at 1 s and 2.5 at the end, and the flipped one
            // is at -1 after 1 s. The 0.06 allowed is a little more than the 0.05 covered in one
            // frame.
            var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
            var up = host.CreateObject("Up");
            up.Transform.LocalPosition = new Vector3(1f, 0.5f, 2f);
            var rise = up.AddComponent<PositionAnimationCurve>();
            rise.animationCurve = curve;
            var down = host.CreateObject("Down");
            // Held inactive until flip is set, so the component wakes with it; its sign must then
            // read -1.
            down.SetActive(false);
            var sink = down.AddComponent<PositionAnimationCurve>();
            sink.animationCurve = curve;
            sink.flip = true;
            down.SetActive(true);
            host.RunSeconds(1f);
            var half = up.Transform.LocalPosition;
            float low = down.Transform.LocalPosition.Y;
            // Four seconds in all, well past the end of the curve, where the height must rest and
            // not climb on.
            host.RunSeconds(3f);
            var past = up.Transform.LocalPosition;
            what = $"at 1 s {half} and {low}, past the end {past}, sign {sink.sign}";
            return Near(half.X, 1f) && Near(half.Z, 2f) && Near(half.Y, 0.5f + 1f, 0.06f) && Near(low, -1f, 0.06f)
                && sink.sign == -1f && Near(past.Y, 0.5f + 2f);
        },
        ["HandleAnimationRootMove walks the parent and leaves the model in place"] = static (TestHost host, out string what) =>
        {
            // The clip moves one unit along z and loops each second. Two seconds are two passes,
            // so the body must reach z 2: root motion has to add up across the loop and not jump
            // back to 0.
            var walk = new AnimationClip
            {
                Name = "Walk",
                Length = 1f,
                Wrap = ClipWrapMode.Loop,
                Curves = [new ClipCurve { Path = "", Property = CurveProperty.Position, Interpolation = CurveInterpolation.Linear, Keys = [[0f, 0f, 0f, 0f], [1f, 0f, 0f, 1f]] }],
            };
            var body = host.CreateObject("Body");
            var model = host.CreateObject("Model", body.Transform);
            model.SetActive(false);
            var relay = model.AddComponent<HandleAnimationRootMove>();
            relay.parentTransfrom = body.Transform;
            var animator = model.AddComponent<Animator>();
            animator.Controller = new AnimatorController { Name = "Walker", States = [new AnimatorState { Name = "Walk", Clip = walk }] };
            animator.ApplyRootMotion = true;
            model.SetActive(true);
            host.RunSeconds(2f);
            what = $"body {body.Transform.Position}, model local {model.Transform.LocalPosition}, animator {relay.animator?.Name}";
            // The model's local position is compared exactly, since the whole motion belongs on
            // the parent and none may remain on the model.
            return Near(body.Transform.Position.Z, 2f, 0.05f) && model.Transform.LocalPosition == Vector3.Zero && relay.animator == animator;
        },
        ["RotateBehavior starts at from, adds a turn a loop past 360 and stops when destroyed"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Wheel");
            var spin = go.AddComponent<RotateBehavior>();
            spin.from = 90f;
            spin.to = 450f;
            host.RunFrame();
            bool atFrom = SameTurn(go.Transform.LocalRotation, AboutZ(90f));
            host.RunSeconds(2.5f);
            var later = go.Transform.LocalRotation;
            // Taken before the object is destroyed so that its state can still be read afterwards.
            // The frame that follows lets the destruction take effect.
            var tween = spin.Tween;
            host.World.Destroy(go);
            host.RunFrame();
            what = $"at from {atFrom}, at 2.5 s {MathUtil.ToEuler(later)}, alive after destroy {tween.IsActive}";
            // From 90 to 450 is one turn, and 1.25 turns are expected after 2.5 s, so a turn takes
            // 2 s. The pose is 90 + 450 = 540 degrees, the same as 180.
            return atFrom && SameTurn(later, AboutZ(90f + 360f * 1.25f)) && !tween.IsActive;
        },
        ["TikTokBehavior ticks a quarter turn every 0.8 s and starts over after four"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Hand");
            var tick = go.AddComponent<TikTokBehavior>();
            // The four readings fall at 0.45, 0.85, 2.45 and 4.05 s. The first comes before any
            // tick; the others come just after ticks one, three and five, giving 90, 270 and, one
            // full turn later, 90 degrees again.
            host.RunSeconds(0.45f);
            var waiting = go.Transform.LocalRotation;
            host.RunSeconds(0.4f);
            var first = go.Transform.LocalRotation;
            host.RunSeconds(1.6f);
            var third = go.Transform.LocalRotation;
            host.RunSeconds(1.6f);
            var fifth = go.Transform.LocalRotation;
            var sequence = tick.Tween;
            host.World.Destroy(go);
            host.RunFrame();
            what = $"{MathUtil.ToEuler(waiting)}, {MathUtil.ToEuler(first)}, {MathUtil.ToEuler(third)}, {MathUtil.ToEuler(fifth)}, alive {sequence.IsActive}";
            return SameTurn(waiting, Quaternion.Identity) && SameTurn(first, AboutZ(90f)) && SameTurn(third, AboutZ(270f))
                && SameTurn(fifth, AboutZ(90f)) && !sequence.IsActive;
        },
        ["FlickeringLight toggles its light after waits in range and swaps the material to match"] = static (TestHost host, out string what) =>
        {
            var lamp = host.CreateObject("Lamp");
            var bulb = host.CreateObject("Bulb", lamp.Transform);
            var light = bulb.AddComponent<Light>();
            var renderer = lamp.AddComponent<PrimitiveRenderer>();
            var on = new Material { Name = "On" };
            var off = new Material { Name = "Off" };
            // The light sits on a child and is not assigned here, so the script has to find it by
            // itself.
            var flicker = lamp.AddComponent<FlickeringLight>();
            flicker.meshRenderer = renderer;
            flicker.onMaterial = on;
            flicker.offMaterial = off;
            // Has no light below it; it runs through the same frames and must still have a null
            // light at the end.
            var dark = host.CreateObject("Dark").AddComponent<FlickeringLight>();
            float lastToggle = 0f, shortest = float.MaxValue, longest = 0f;
            int toggles = 0;
            bool matches = true, wasOn = light.Enabled;
            // 400 frames are 20 s. With waits of at most 0.55 s as seen here, at least 36 toggles
            // fit in, so asking for more than 20 leaves a margin.
            for (int i = 0; i < 400; i++)
            {
                host.RunFrame();
                if (light.Enabled == wasOn) continue;
                wasOn = light.Enabled;
                float now = host.World.Time.Time;
                // The first toggle has no earlier one to be measured from, so it only sets the
                // starting time.
                if (toggles > 0)
                {
                    shortest = MathF.Min(shortest, now - lastToggle);
                    longest = MathF.Max(longest, now - lastToggle);
                }
                lastToggle = now;
                toggles++;
                matches &= ReferenceEquals(renderer.SharedMaterial, light.Enabled ? on : off);
            }
            what = $"{toggles} toggles, waits {shortest}..{longest}, materials match {matches}, no light {dark.light}";
            // Waits are measured in whole frames, so the range of 0.1 to 0.5 s is widened by one
            // step at each end.
            return toggles > 20 && shortest >= 0.1f - Step && longest <= 0.5f + Step && matches && dark.light is null;
        },
        ["TextFade fades the text in to full alpha over 0.2 s each time it is enabled"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Caption");
            go.SetActive(false);
            var label = go.AddComponent<Label>();
            label.Color = new Color(1f, 1f, 1f, 0f);
            var fade = go.AddComponent<TextFade>();
            go.SetActive(true);
            host.RunSeconds(0.1f);
            float half = label.Color.A;
            // 0.3 s have run by now, past the 0.2 s of the fade, so the alpha must be exactly 1.
            host.RunSeconds(0.2f);
            float full = label.Color.A;
            fade.Enabled = false;
            // The second fade has to start from the alpha it finds. Half time covers three
            // quarters of the remaining 0.5, so 0.5 + 0.375 = 0.875 is expected; a fade restarting
            // from 0 would give 0.75.
            label.Color = new Color(1f, 1f, 1f, 0.5f);
            fade.Enabled = true;
            host.RunSeconds(0.1f);
            float again = label.Color.A;
            what = $"half {half}, full {full}, again {again}";
            // The tweens' default out-quad ease: three quarters of the way at half time.
            return Near(half, 0.75f, 0.02f) && full == 1f && Near(again, 0.875f, 0.02f);
        },
        ["SetColorMaterial colours the renderer below it on its own material"] = static (TestHost host, out string what) =>
        {
            var shared = new Material { Name = "Skin", Color = Color.White };
            var figure = host.CreateObject("Figure");
            figure.SetActive(false);
            var mesh = host.CreateObject("Mesh", figure.Transform).AddComponent<PrimitiveRenderer>();
            mesh.SharedMaterial = shared;
            var paint = figure.AddComponent<SetColorMaterial>();
            paint.color = new Color(0.2f, 0.6f, 1f, 1f);
            figure.SetActive(true);
            what = $"renderer {mesh.Material.Color}, shared {shared.Color}, found {paint.mRender?.Name}";
            // The shared material must stay white, as colouring it would change every renderer
            // that uses it.
            return mesh.Material.Color == paint.color && shared.Color == Color.White && paint.mRender == mesh;
        },
        ["ThrowEvent invokes its event when set and does nothing when not"] = static (TestHost host, out string what) =>
        {
            int heard = 0;
            var relay = host.CreateObject("Relay").AddComponent<ThrowEvent>();
            // Event is still unset, so this call must pass without an exception and without being
            // counted: two is expected from three calls.
            relay.TriggerEvent();
            relay.Event = new BoundEvent();
            relay.Event.AddListener(() => heard++);
            relay.TriggerEvent();
            relay.TriggerEvent();
            what = $"heard {heard}";
            return heard == 2;
        },
        ["StateBehavior sends true on entering its state and false on leaving, skipping components without the method"] = static (TestHost host, out string what) =>
        {
            var go = host.CreateObject("Guard");
            go.SetActive(false);
            var guard = go.AddComponent<GuardListener>();
            // A component without a Blocking method, placed beside the listener to be skipped.
            go.AddComponent<PrimitiveRenderer>();
            var animator = go.AddComponent<Animator>();
            // Go leads from Idle to Block and Back returns, both without a blend. Only Block
            // carries the behaviour, so the start in Idle must record nothing, and one round trip
            // must record exactly true and then false.
            animator.Controller = new AnimatorController
            {
                Name = "Guard",
                Parameters = [new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger }, new AnimatorParameter { Name = "Back", Type = AnimatorParameterType.Trigger }],
                States =
                [
                    new AnimatorState { Name = "Idle", Transitions = [new AnimatorTransition { To = "Block", DurationSeconds = 0f, Conditions = [new AnimatorCondition { Parameter = "Go" }] }] },
                    new AnimatorState
                    {
                        Name = "Block",
                        Behaviours = [new StateBehavior { State = nameof(GuardListener.Blocking) }],
                        Transitions = [new AnimatorTransition { To = "Idle", DurationSeconds = 0f, Conditions = [new AnimatorCondition { Parameter = "Back" }] }],
                    },
                ],
            };
            go.SetActive(true);
            host.RunFrames(2);
            animator.SetTrigger("Go");
            host.RunFrames(2);
            animator.SetTrigger("Back");
            host.RunFrames(2);
            what = string.Join(",", guard.Heard);
            return guard.Heard.SequenceEqual([true, false]);
        },
        ["ShockWave strikes at full strength where asked, fades by its friction and runs its camera through the ripple"] = static (TestHost host, out string what) =>
        {
            // No ShockWave has been created in this world yet, so this checks that a strike
            // without one does not throw.
            ShockWave.DoEffect(new Vector3(0.3f, 0.7f, 0f));
            var go = host.CreateObject("Main Camera");
            var camera = go.AddComponent<Camera>();
            var wave = go.AddComponent<ShockWave>();
            host.RunFrame();
            ShockWave.DoEffect(new Vector3(0.3f, 0.7f, 0f));
            var material = wave.RippleMaterial!;
            host.RunFrame();
            float first = material.GetFloat("_Amount");
            host.RunFrame();
            float second = material.GetFloat("_Amount");
            bool post = ReferenceEquals(camera.PostProcessMaterial, material) && material.Shader == ShaderKind.Ripple;
            // Instance is static and would outlive this host, so destroying the object has to
            // clear it.
            host.World.Destroy(go);
            host.RunFrame();
            what = $"amounts {first}, {second}, centre {material.GetFloat("_CenterX")},{material.GetFloat("_CenterY")}, post {post}, instance {ShockWave.Instance}";
            // Three frames follow the second strike, the last of them after Destroy. The material
            // is read after the first two, at 50 and 45, while Amount is read at the end, cut by a
            // tenth three times: 50 x 0.729 = 36.45.
            return first == 50f && Near(second, 45f) && Near(wave.Amount, 50f * 0.9f * 0.9f * 0.9f, 0.01f)
                && material.GetFloat("_CenterX") == 0.3f && material.GetFloat("_CenterY") == 0.7f && post && ShockWave.Instance is null;
        },
    };

    /// <summary>
    /// Only the names become test data, as plain strings a runner can display. A new entry in Cases
    /// is picked up without any change here.
    /// </summary>
    public static TheoryData<string> Rows() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheScriptBehaves(string name)
    {
        using var host = new TestHost(frameSeconds: Step);

        // Arguments are evaluated from left to right, so the case has filled what before the
        // message is built from it.
        Assert.True(Cases[name](host, out var what), $"{name}: {what}");
    }

    private sealed class GuardListener : Behaviour
    {
        public readonly List<bool> Heard = new();

        /// <summary>
        /// StateBehavior gets this method by name, as text, and passes it a bool, so the signature
        /// has to stay as it is.
        /// </summary>
        public void Blocking(bool on) => Heard.Add(on);
    }
}
