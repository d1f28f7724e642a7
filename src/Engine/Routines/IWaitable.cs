namespace Engine.Routines;

/// <summary>Something a routine can wait on until it reports completion (a tween, a scene load, another routine).</summary>
public interface IWaitable
{
    /// <summary>
    /// Checked once per frame in the routine pass; the waiting routine resumes in the pass that first sees it true.
    /// </summary>
    bool IsComplete { get; }
}
