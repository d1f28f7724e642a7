namespace Engine.Routines;

/// <summary>
/// Refers to one run of a routine. Routine objects are pooled; the generation number makes a handle to a finished
/// run answer "not running" even after its object is reused.
/// </summary>
public readonly struct RoutineHandle : IWaitable, IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>
    /// True while the run this handle refers to goes on; false once it finished or was stopped, even if its pooled
    /// object runs again.
    /// </summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Alive;

    bool IWaitable.IsComplete => !IsRunning;

    /// <summary>True when both handles refer to the same run of the same routine object.</summary>
    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    /// <summary>True when <paramref name="obj"/> is a handle to the same run.</summary>
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);
    /// <summary>A hash of the routine object and its run.</summary>
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    /// <summary>True when both handles refer to the same run.</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    /// <summary>True when the handles refer to different runs.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
