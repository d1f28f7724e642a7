using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays a controller on the parts below its object. In the late per-frame pass, while enabled, it advances by the
/// scaled frame time times <see cref="Speed"/>: cross-fades, transitions on parameters and exit times, state
/// callbacks and clip events, then writes the pose. Parameters set in a frame's per-frame callbacks take effect
/// in the same frame. Disabled, it holds its pose and state. Steady-state steps allocate nothing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>What plays; a swap is picked up by the next call or step (binding the new clips allocates once).</summary>
    public RuntimeAnimatorController? Controller;

    /// <summary>Factor on the time the animator advances by; 0 (or less) holds it.</summary>
    public float Speed = 1f;

    /// <summary>Whether the root position curves move this object (unless a receiver on it takes the motion).</summary>
    public bool ApplyRootMotion;

    [NonSerialized] private PoseBinding? pose;
    [NonSerialized] private AnimatorPlayback? playback;
    [NonSerialized] private RuntimeAnimatorController? bound;
    [NonSerialized] private int boundVersion;
    [NonSerialized] private IAnimatorMoveReceiver? moveReceiver;
    [NonSerialized] private HashSet<string>? warned;

    /// <summary>The state playing (the one being left during a cross-fade); empty without a controller.</summary>
    public AnimatorStateInfo CurrentState => Playback?.Current ?? default;

    /// <summary>The state being faded to; empty when no cross-fade is under way.</summary>
    public AnimatorStateInfo NextState => Playback?.Next ?? default;

    /// <summary>True while a transition cross-fades two states.</summary>
    public bool IsInTransition => Playback?.IsInTransition ?? false;

    /// <summary>World displacement the root curves gave in the last step, whether or not it was applied.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Sets a bool parameter; transitions see it at the next step. A missing or mistyped name is logged once and ignored; allocates nothing after that.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets an int parameter, as <see cref="SetBool"/> does.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>Sets a float parameter, as <see cref="SetBool"/> does.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>A bool parameter's value; false for a missing name.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>An int parameter's value; 0 for a missing name.</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>A float parameter's value; 0 for a missing name.</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>True when the controller has a parameter of that name (of any type).</summary>
    public bool HasParameter(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Playback?.Graph.FindParameter(name) >= 0;
    }

    /// <summary>Seconds of one play of the controller's clip of that name (after overrides); 0 when it has none. Allocates nothing.</summary>
    public float GetClipLength(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        return Playback is null ? 0f : bound!.FindClip(clipName)?.LengthSeconds ?? 0f;
    }

    /// <summary>Starts the named state at once at <paramref name="normalizedTime"/>, without a cross-fade; throws for an unknown state.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var run = Playback ?? throw new InvalidOperationException($"Animator '{Name}' has no controller to play '{stateName}' from.");
        int state = run.Graph.FindState(stateName);
        if (state < 0) throw new ArgumentException($"Controller of animator '{Name}' has no state '{stateName}'.", nameof(stateName));
        run.Play(state, normalizedTime);
    }

    /// <summary>
    /// Advances by <paramref name="deltaSeconds"/> times <see cref="Speed"/> and writes the pose, whether or not the
    /// component is enabled: for previews and tools; the late per-frame pass calls it for enabled animators.
    /// </summary>
    public void Advance(float deltaSeconds)
    {
        var run = Playback;
        if (run is null) return;
        run.Step(deltaSeconds * Speed);
        var local = run.LocalRootDelta;
        DeltaPosition = local == Vector3.Zero ? Vector3.Zero : Vector3.Transform(local * Transform.LossyScale, Transform.Rotation);
        if (moveReceiver is not null) moveReceiver.OnAnimatorMove(this);
        else if (ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
    }

    /// <summary>
    /// Finds the object's root-motion receiver and ties the controller to its parts, before the first frame.
    /// </summary>
    protected internal override void Awake()
    {
        moveReceiver = GetComponent<IAnimatorMoveReceiver>();
        _ = Playback;
    }

    /// <summary>
    /// Advances playback by this frame's scaled seconds, after every <c>Update</c>, so slow motion slows the animation.
    /// </summary>
    protected internal override void LateUpdate() => Advance(World.Time.DeltaTime);

    // Ties the controller to the parts on first use and after it is swapped or its overrides change; a swap to a
    // controller over the same definition keeps the playing state and the parameters.
    private AnimatorPlayback? Playback
    {
        get
        {
            var controller = Controller;
            if (controller is null)
            {
                bound = null;
                playback = null;
                return null;
            }
            if (ReferenceEquals(controller, bound) && controller.Version == boundVersion) return playback;
            var graph = controller.Definition.Graph;
            pose ??= new PoseBinding(this);
            if (playback is null || playback.Graph != graph) playback = new AnimatorPlayback(this, graph, pose);
            playback.UseClips(controller);
            bound = controller;
            boundVersion = controller.Version;
            return playback;
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var run = Playback;
        int index = Find(run, name, type);
        if (index >= 0) run!.Values[index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        var run = Playback;
        int index = Find(run, name, type);
        return index >= 0 ? run!.Values[index] : 0f;
    }

    // A missing or mistyped parameter is a data slip, not a crash: it is logged once per name and ignored.
    private int Find(AnimatorPlayback? run, string name, AnimatorParameterType type)
    {
        if (run is null)
        {
            WarnOnce("", $"Animator '{Transform.GetPath()}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        int index = run.Graph.FindParameter(name);
        if (index < 0)
        {
            WarnOnce(name, $"Animator '{Transform.GetPath()}': controller has no parameter '{name}'.");
            return -1;
        }
        if (run.Graph.ParameterTypes[index] != type)
        {
            WarnOnce(name, $"Animator '{Transform.GetPath()}': parameter '{name}' is a {run.Graph.ParameterTypes[index]}, not a {type}.");
            return -1;
        }
        return index;
    }

    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) World.Logs.For("Animation").Warning(message);
    }
}
