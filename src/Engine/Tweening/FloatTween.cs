/*
 * Drives a single float through one of several channels, so one class serves delegates, ranges and
 * typed targets. A Set method picks the channel and stores what it needs, and must run before
 * Capture, which fixes the start and end values; Apply then blends between them and writes to the
 * same channel.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>A tween of one float: a getter and setter, a plain range handed to a callback, a fill amount, a field of view or an alpha.</summary>
internal sealed class FloatTween : TweenCore
{
    private enum Channel
    {
        Delegates,
        Range,
        Fill,
        FieldOfView,
        Alpha,
    }

    private Channel channel;
    private Func<float>? getter;
    private Action<float>? setter;
    private IFillTarget? fill;
    private IFieldOfViewTarget? fieldOfView;
    private IColorTarget? color;
    private float rangeStart;
    private float endValue;
    private float from;
    private float to;

    public void SetDelegates(Func<float> read, Action<float> write, float end)
    {
        channel = Channel.Delegates;
        getter = read;
        setter = write;
        endValue = end;
    }

    public void SetRange(float start, float end, Action<float> write)
    {
        channel = Channel.Range;
        rangeStart = start;
        endValue = end;
        setter = write;
    }

    public void SetFill(IFillTarget target, float end)
    {
        channel = Channel.Fill;
        fill = target;
        endValue = end;
    }

    public void SetFieldOfView(IFieldOfViewTarget target, float end)
    {
        channel = Channel.FieldOfView;
        fieldOfView = target;
        endValue = end;
    }

    public void SetAlpha(IColorTarget target, float end)
    {
        channel = Channel.Alpha;
        color = target;
        endValue = end;
    }

    protected override void Capture()
    {
        from = channel switch
        {
            Channel.Delegates => getter!(),
            Channel.Range => rangeStart,
            Channel.Fill => fill!.FillAmount,
            Channel.FieldOfView => fieldOfView!.FieldOfView,
            _ => color!.Color.A,
        };
        // A relative end is an offset from the captured start: a range starting at 10 with end
        // value 5 runs to 15.
        to = Relative ? from + endValue : endValue;
    }

    protected override void Apply(float eased, int loop)
    {
        // Increments add whole changes on top of the blend: from 2 to 5, halfway through with 1
        // increment, gives 3.5 + 3 = 6.5.
        float value = TweenMath.Lerp(from, to, eased) + (to - from) * Increments(loop);
        switch (channel)
        {
            case Channel.Delegates:
            case Channel.Range:
                setter!(value);
                break;
            case Channel.Fill:
                fill!.FillAmount = value;
                break;
            case Channel.FieldOfView:
                fieldOfView!.FieldOfView = value;
                break;
            default:
                // Reads the colour afresh on each apply, so red, green and blue changes made
                // elsewhere during the tween survive.
                var c = color!.Color;
                color.Color = new Color(c.R, c.G, c.B, value);
                break;
        }
    }

    /// <summary>
    /// Drops the references so the tween keeps no target or closure alive. The channel and numbers
    /// stay, so a Set method must run again before the next Capture.
    /// </summary>
    protected override void ClearKind()
    {
        getter = null;
        setter = null;
        fill = null;
        fieldOfView = null;
        color = null;
    }
}
