namespace Engine.Tweening;

/// <summary>A camera whose vertical field of view, in degrees, a tween can drive.</summary>
public interface IFieldOfViewTarget
{
    /// <summary>
    /// The vertical field of view in degrees, read when the tween starts and written every frame it runs.
    /// </summary>
    float FieldOfView { get; set; }
}
