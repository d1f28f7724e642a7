namespace Engine.Rendering;

/// <summary>How finely a round primitive is divided; the front end picks it by the size the shape covers on screen.</summary>
public enum PrimitiveDetail
{
    /// <summary>Many segments, for shapes that fill much of the screen.</summary>
    High,
    /// <summary>A middle number of segments.</summary>
    Medium,
    /// <summary>Few segments, for small or distant shapes.</summary>
    Low,
}
