namespace Engine.Animation;

/// <summary>One clip tied to one animator's parts: the channel each curve writes, the root-motion curve and each event's receivers.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, CompiledCurve[] curves, int[] channels, CompiledCurve? root, EventInvoker[][] receivers)
    {
        Clip = clip;
        Curves = curves;
        Channels = channels;
        Root = root;
        Receivers = receivers;
    }

    public AnimationClip Clip { get; }
    public CompiledCurve[] Curves { get; }

    /// <summary>Channel index per curve; -1 for a curve whose part is missing or that drives the root.</summary>
    public int[] Channels { get; }

    /// <summary>The root's position curve, read as root motion; null when the clip has none.</summary>
    public CompiledCurve? Root { get; }

    /// <summary>Per event of <see cref="AnimationClip.SortedEvents"/>, the components that receive it.</summary>
    public EventInvoker[][] Receivers { get; }
}
