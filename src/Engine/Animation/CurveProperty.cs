namespace Engine.Animation;

/// <summary>The value of a part that a clip curve drives.</summary>
public enum CurveProperty
{
    /// <summary>Local position in metres; on the animated root itself it is root motion, never written.</summary>
    Position,

    /// <summary>Local rotation as Euler degrees (applied z, then x, then y), interpolated per angle so keys may spin past 180.</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The colour of the part's primitive renderer.</summary>
    Color,
}
