namespace Engine.Routines;

/// <summary>Something a routine can wait on until it reports completion (a tween, a scene load, another routine).</summary>
public interface IWaitable
{
    bool IsComplete { get; }
}

/// <summary>Waits the given seconds of scaled game time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits the given seconds of unscaled time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes at the end of the current frame, after the late callbacks.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes once the condition is true, checked once per frame in the routine pass.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}

/// <summary>Resumes once the condition is false, checked once per frame in the routine pass.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
