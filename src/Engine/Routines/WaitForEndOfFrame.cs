namespace Engine.Routines;

/// <summary>Resumes at the end of the current frame, after the late callbacks.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one shared wait; yield it from any routine, it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
