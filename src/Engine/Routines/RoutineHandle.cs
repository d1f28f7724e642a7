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

    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Alive;

    bool IWaitable.IsComplete => !IsRunning;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
