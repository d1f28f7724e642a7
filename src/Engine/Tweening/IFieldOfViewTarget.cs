namespace Engine.Tweening;

/// <summary>A camera whose vertical field of view, in degrees, a tween can drive.</summary>
public interface IFieldOfViewTarget
{
    float FieldOfView { get; set; }
}
