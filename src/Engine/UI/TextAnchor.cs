namespace Engine.UI;

/// <summary>Where text sits in its rect.</summary>
public enum TextAnchor
{
    /// <summary>Text set against the top edge, from the left.</summary>
    UpperLeft,
    /// <summary>Text set against the top edge, centred across.</summary>
    UpperCenter,
    /// <summary>Text set against the top edge, to the right.</summary>
    UpperRight,
    /// <summary>Text centred up and down, from the left.</summary>
    MiddleLeft,
    /// <summary>Text centred both ways.</summary>
    MiddleCenter,
    /// <summary>Text centred up and down, to the right.</summary>
    MiddleRight,
    /// <summary>Text set against the bottom edge, from the left.</summary>
    LowerLeft,
    /// <summary>Text set against the bottom edge, centred across.</summary>
    LowerCenter,
    /// <summary>Text set against the bottom edge, to the right.</summary>
    LowerRight,
}
