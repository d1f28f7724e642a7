namespace Engine.Tweening;

/// <summary>Shape and facing of a path tween.</summary>
public readonly struct PathOptions
{
    /// <summary>Options for a straight-line path of 10 samples per segment, open, not facing along it.</summary>
    public PathOptions()
    {
    }

    /// <summary>Whether the path runs straight between its points or curves through them.</summary>
    public PathType Type { get; init; } = PathType.Linear;

    /// <summary>Samples per curve segment used to move at an even speed along a Catmull-Rom path.</summary>
    public int Resolution { get; init; } = 10;

    /// <summary>The path runs back from the last point to the start point.</summary>
    public bool Closed { get; init; }

    /// <summary>The object turns to face along the path as it moves.</summary>
    public bool OrientAlongPath { get; init; }

    /// <summary>How far ahead the object looks when it faces along the path, as a fraction (0..1) of the whole path.</summary>
    public float LookAhead { get; init; } = 0.01f;
}
