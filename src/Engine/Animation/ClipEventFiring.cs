namespace Engine.Animation;

/// <summary>Finds the clip events a step of playback passed, loops and ping-pong turns included, and calls their receivers. Allocates nothing.</summary>
internal static class ClipEventFiring
{
    /// <summary>Most loops of one clip whose events one step fires; a longer step skips the rest.</summary>
    private const int MaxEventLoopsPerStep = 16;

    /// <summary>Calls the receivers of every event the state passed going from <paramref name="from"/> to <paramref name="to"/> seconds (the start itself too when <paramref name="includeStart"/>).</summary>
    public static void Fire(Animator animator, ClipBinding? binding, float from, float to, bool includeStart)
    {
        if (binding is null || binding.Receivers.Length == 0 || (to <= from && !includeStart)) return;
        var clip = binding.Clip;
        var events = clip.SortedEvents;
        float length = clip.LengthSeconds;
        if (clip.Wrap == ClipWrapMode.Once || length <= 0f)
        {
            for (int e = 0; e < events.Length; e++) FireIfCrossed(animator, binding, e, events[e].Time, from, to, includeStart);
            return;
        }
        float period = clip.Wrap == ClipWrapMode.Loop ? length : 2f * length;
        int firstLoop = (int)MathF.Floor(from / period);
        int lastLoop = Math.Min((int)MathF.Floor(to / period), firstLoop + MaxEventLoopsPerStep - 1);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float start = loop * period;
            for (int e = 0; e < events.Length; e++) FireIfCrossed(animator, binding, e, start + MathF.Min(events[e].Time, length), from, to, includeStart);
            if (clip.Wrap != ClipWrapMode.PingPong) continue;
            // The way back passes the events again, last first; the turning point fires only once.
            for (int e = events.Length - 1; e >= 0; e--)
            {
                float t = MathF.Min(events[e].Time, length);
                if (t > 0f && t < length) FireIfCrossed(animator, binding, e, start + 2f * length - t, from, to, includeStart);
            }
        }
    }

    private static void FireIfCrossed(Animator animator, ClipBinding binding, int index, float at, float from, float to, bool includeStart)
    {
        if (!(at > from || (includeStart && at == from)) || at > to) return;
        var clipEvent = binding.Clip.SortedEvents[index];
        var receivers = binding.Receivers[index];
        for (int r = 0; r < receivers.Length; r++)
        {
            var receiver = receivers[r];
            if (!receiver.Receiver.IsActiveAndEnabled) continue;
            try
            {
                receiver.Invoke(clipEvent);
            }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, receiver.Receiver, "animation event"))
            {
            }
        }
    }
}
