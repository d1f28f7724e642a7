using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// The parts one animator drives, as channels (a part and one of its properties) with the value each had when it
/// was first bound, the rest pose. Each step samples a pose into a buffer that starts at the rest pose, so a
/// clip that leaves a part alone puts it back at rest, blends two poses during a cross-fade, and writes the result.
/// Binding allocates; sampling, blending and writing do not.
/// </summary>
internal sealed class PoseBinding
{
    private struct Channel
    {
        public Transform Target;
        public PrimitiveRenderer? Renderer;
        public CurveProperty Property;
    }

    private readonly Animator owner;
    private readonly Dictionary<(Transform, CurveProperty), int> lookup = new();
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private Channel[] channels = new Channel[16];
    private Vector4[] rest = new Vector4[16];
    private Vector4[] first = new Vector4[16];
    private Vector4[] second = new Vector4[16];
    private Vector4[] output = new Vector4[16];
    private Vector4[] snapshot = new Vector4[16];
    private int count;
    private bool hasOutput;

    public PoseBinding(Animator owner) => this.owner = owner;

    public int ChannelCount => count;

    /// <summary>The clip tied to this animator's parts, made on first use; parts a curve names but the model lacks are logged once.</summary>
    public ClipBinding? Bind(AnimationClip? clip)
    {
        if (clip is null) return null;
        if (bindings.TryGetValue(clip, out var binding)) return binding;
        var curves = clip.CompiledCurves;
        var map = new int[curves.Length];
        CompiledCurve? root = null;
        for (int i = 0; i < curves.Length; i++)
        {
            map[i] = -1;
            var curve = curves[i];
            if (curve.Path.Length == 0)
            {
                if (curve.Property == CurveProperty.Position) root = curve;
                else Warn($"clip '{clip.Name}' animates the {curve.Property} of the root, which clips never write; only its position counts, as root motion.");
                continue;
            }
            var part = owner.Transform.Find(curve.Path);
            if (part is null)
            {
                Warn($"clip '{clip.Name}' animates '{curve.Path}', which is not below '{owner.Transform.GetPath()}'.");
                continue;
            }
            map[i] = ChannelFor(part, curve.Property, clip);
        }
        var events = clip.SortedEvents;
        var receivers = new EventInvoker[events.Length][];
        for (int e = 0; e < events.Length; e++)
        {
            receivers[e] = EventInvoker.Find(owner.GameObject, events[e].Function);
            if (receivers[e].Length == 0) Warn($"clip '{clip.Name}' calls '{events[e].Function}' at {events[e].Time} s, but no component on '{owner.Name}' has that method.");
        }
        binding = new ClipBinding(clip, curves, map, root, receivers);
        bindings.Add(clip, binding);
        return binding;
    }

    /// <summary>Samples <paramref name="a"/> (or the frozen snapshot) and, with a weight, blends towards <paramref name="b"/>; then writes the parts.</summary>
    public void Apply(ClipBinding? a, float aSeconds, bool fromSnapshot, ClipBinding? b, float bSeconds, float weight)
    {
        if (b is null)
        {
            Sample(a, aSeconds, output);
        }
        else
        {
            var source = fromSnapshot ? snapshot : first;
            if (!fromSnapshot) Sample(a, aSeconds, first);
            Sample(b, bSeconds, second);
            Blend(source, second, weight, output);
        }
        hasOutput = true;
        Write();
    }

    /// <summary>Freezes the last written pose as the source of the next cross-fade.</summary>
    public void TakeSnapshot()
    {
        if (hasOutput) Array.Copy(output, snapshot, count);
        else Array.Copy(rest, snapshot, count);
    }

    /// <summary>Root displacement of a clip between two state times, in the animator's local axes.</summary>
    public static Vector3 RootDelta(ClipBinding? binding, float fromSeconds, float toSeconds)
    {
        if (binding?.Root is null || toSeconds <= fromSeconds) return Vector3.Zero;
        return RootAt(binding, toSeconds) - RootAt(binding, fromSeconds);
    }

    private static Vector3 RootAt(ClipBinding binding, float seconds)
    {
        var clip = binding.Clip;
        var curve = binding.Root!;
        float length = clip.LengthSeconds;
        if (clip.Wrap != ClipWrapMode.Loop || length <= 0f) return Xyz(curve.Evaluate(clip.WrapTime(seconds)));
        // A looping walk keeps walking: each finished loop adds the distance from its first to its last key.
        float loops = MathF.Floor(seconds / length);
        var perLoop = Xyz(curve.Evaluate(length) - curve.Evaluate(0f));
        return perLoop * loops + Xyz(curve.Evaluate(seconds - loops * length));
    }

    private void Sample(ClipBinding? binding, float seconds, Vector4[] into)
    {
        Array.Copy(rest, into, count);
        if (binding is null) return;
        float time = binding.Clip.WrapTime(seconds);
        var curves = binding.Curves;
        var map = binding.Channels;
        for (int i = 0; i < curves.Length; i++)
        {
            int channel = map[i];
            if (channel < 0) continue;
            var value = curves[i].Evaluate(time);
            if (curves[i].Property == CurveProperty.Rotation)
            {
                var q = MathUtil.Euler(value.X, value.Y, value.Z);
                value = new Vector4(q.X, q.Y, q.Z, q.W);
            }
            into[channel] = value;
        }
    }

    private void Blend(Vector4[] from, Vector4[] to, float weight, Vector4[] into)
    {
        for (int i = 0; i < count; i++)
        {
            if (channels[i].Property != CurveProperty.Rotation)
            {
                into[i] = Vector4.Lerp(from[i], to[i], weight);
                continue;
            }
            // Quaternions q and -q are one rotation; blending towards the nearer keeps the short way round. The
            // result is kept unit length, since it may become the source of the next blend.
            var b = Vector4.Dot(from[i], to[i]) < 0f ? -to[i] : to[i];
            into[i] = Vector4.Normalize(Vector4.Lerp(from[i], b, weight));
        }
    }

    private void Write()
    {
        for (int i = 0; i < count; i++)
        {
            ref var channel = ref channels[i];
            if (channel.Target.IsDestroyed) continue;
            var v = output[i];
            switch (channel.Property)
            {
                case CurveProperty.Position:
                    channel.Target.LocalPosition = Xyz(v);
                    break;
                case CurveProperty.Rotation:
                    channel.Target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                    break;
                case CurveProperty.Scale:
                    channel.Target.LocalScale = Xyz(v);
                    break;
                case CurveProperty.Color:
                    channel.Renderer!.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }

    private int ChannelFor(Transform part, CurveProperty property, AnimationClip clip)
    {
        if (lookup.TryGetValue((part, property), out int index)) return index;
        PrimitiveRenderer? renderer = null;
        if (property == CurveProperty.Color)
        {
            renderer = part.GetComponent<PrimitiveRenderer>();
            if (renderer is null)
            {
                Warn($"clip '{clip.Name}' animates the colour of '{part.GetPath()}', which has no primitive renderer.");
                return -1;
            }
        }
        if (count == channels.Length) Grow();
        channels[count] = new Channel { Target = part, Renderer = renderer, Property = property };
        rest[count] = Read(channels[count]);
        output[count] = rest[count];
        snapshot[count] = rest[count];
        lookup.Add((part, property), count);
        return count++;
    }

    private static Vector4 Read(in Channel channel) => channel.Property switch
    {
        CurveProperty.Position => new Vector4(channel.Target.LocalPosition, 0f),
        CurveProperty.Rotation => new Vector4(channel.Target.LocalRotation.X, channel.Target.LocalRotation.Y, channel.Target.LocalRotation.Z, channel.Target.LocalRotation.W),
        CurveProperty.Scale => new Vector4(channel.Target.LocalScale, 0f),
        _ => new Vector4(channel.Renderer!.Color.R, channel.Renderer.Color.G, channel.Renderer.Color.B, channel.Renderer.Color.A),
    };

    private void Grow()
    {
        int size = channels.Length * 2;
        Array.Resize(ref channels, size);
        Array.Resize(ref rest, size);
        Array.Resize(ref first, size);
        Array.Resize(ref second, size);
        Array.Resize(ref output, size);
        Array.Resize(ref snapshot, size);
    }

    private void Warn(string message) => owner.World.Logs.For("Animation").Warning($"Animator '{owner.Transform.GetPath()}': {message}");

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
