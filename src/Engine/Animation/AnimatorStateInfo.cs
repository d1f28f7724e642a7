namespace Engine.Animation;

/// <summary>A snapshot of one playing state: its name, clip and how far it has played. A plain value.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? name;

    internal AnimatorStateInfo(string name, AnimationClip? clip, float normalizedTime, float speed)
    {
        this.name = name;
        Clip = clip;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state's name; empty when there is no such state (no transition under way, no controller).</summary>
    public string Name => name ?? "";

    /// <summary>The clip the state plays, after overrides; null for a state without one.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Plays completed so far: 0.5 is halfway through the first, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's own speed factor.</summary>
    public float Speed { get; }

    /// <summary>Seconds of one play of the clip; 0 without a clip.</summary>
    public float Length => Clip?.LengthSeconds ?? 0f;

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool IsLooping => Clip?.IsLooping ?? false;

    /// <summary>False for the empty snapshot (no transition under way, no controller).</summary>
    public bool IsValid => Name.Length > 0;

    /// <summary>Whether this is the state named <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
