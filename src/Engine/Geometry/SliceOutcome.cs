using Engine.Core;

namespace Engine.Geometry;

/// <summary>
/// How a cut of a sliceable character ended: the two halves that replaced it, or none when the plane missed every
/// part (or the cut failed) and the character stays as it was.
/// </summary>
public readonly struct SliceOutcome
{
    /// <summary>An outcome with the given halves; both null for no cut.</summary>
    public SliceOutcome(GameObject? positive, GameObject? negative)
    {
        Positive = positive;
        Negative = negative;
    }

    /// <summary>The half on the side the plane's normal points to, or null for no cut.</summary>
    public GameObject? Positive { get; }

    /// <summary>The half behind the plane, or null for no cut.</summary>
    public GameObject? Negative { get; }

    /// <summary>True when the character was replaced by two halves.</summary>
    public bool IsCut => Positive is not null && Negative is not null;
}
