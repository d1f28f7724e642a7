namespace Engine.Routines;

/// <summary>Something a routine can wait on until it reports completion (a tween, a scene load, another routine).</summary>
public interface IWaitable
{
    bool IsComplete { get; }
}
