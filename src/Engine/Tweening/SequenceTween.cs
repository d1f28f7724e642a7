namespace Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline. The sequence's own time drives every child; a child is only written when its
/// part of the timeline changes, so a finished child does not keep overwriting what other code does later.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<TweenCore> children = new();
    private double lastStart;
    private int lastLoop;
    private bool applied;

    public void Add(TweenCore child, double offset)
    {
        child.Parent = this;
        child.SequenceOffset = offset;
        child.SequenceState = BeforeStart;
        children.Add(child);
        lastStart = offset;
        double end = offset + child.FullDuration;
        if (end > Duration) Duration = end;
        Runner.MarkDirty();
    }

    public double LastStart => lastStart;

    public void AddInterval(double seconds) => Duration += seconds;

    public bool Contains(TweenCore tween)
    {
        for (var s = this; s is not null; s = s.Parent)
        {
            if (s == tween) return true;
        }
        return false;
    }

    protected override void Capture()
    {
    }

    protected override void Apply(float eased, int loop)
    {
        if (applied && loop > lastLoop)
        {
            // End the loop that just ran before the next one starts, so its children reach their ends and call back.
            bool wasBackward = LoopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            Evaluate(wasBackward ? 0 : Duration, !wasBackward);
        }
        applied = true;
        lastLoop = loop;
        bool atEnd = eased >= 1f;
        Evaluate(atEnd ? Duration : eased * Duration, atEnd);
    }

    public override void MarkDead()
    {
        base.MarkDead();
        for (int i = 0; i < children.Count; i++) children[i].MarkDead();
    }

    public override void RaiseKilled()
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].IsTargetDestroyed) children[i].RaiseKilled();
        }
        base.RaiseKilled();
    }

    protected override void ClearKind()
    {
        for (int i = 0; i < children.Count; i++) children[i].Release();
        children.Clear();
        lastStart = 0;
        lastLoop = 0;
        applied = false;
    }

    private void Evaluate(double time, bool atEnd)
    {
        // Children going back before their start are rewound latest first, so the earliest one's start value wins.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            double local = time - child.SequenceOffset;
            if (atEnd || local >= 0 || child.SequenceState == BeforeStart) continue;
            child.SequenceState = BeforeStart;
            if (!child.IsTargetDestroyed) child.Goto(local);
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            double local = time - child.SequenceOffset;
            if (!atEnd && local < 0) continue;
            byte state = atEnd || local >= child.FullDuration ? Ended : Running;
            byte previous = child.SequenceState;
            if (state == Ended && previous == Ended) continue;
            child.SequenceState = state;
            if (child.IsTargetDestroyed) continue;
            if (state == Running)
            {
                child.Goto(local);
                continue;
            }
            child.GotoEnd();
            child.RaiseComplete();
        }
    }
}
