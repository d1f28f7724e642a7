using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along the object's forward axis with its up axis
/// up; +x of the object is right on the screen. The front end draws through the first enabled camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance in metres to the near clipping plane.</summary>
    public float NearClipPlane = 0.1f;

    /// <summary>Distance in metres to the far clipping plane.</summary>
    public float FarClipPlane = 500f;

    /// <summary>Colour the screen is cleared to before the scene is drawn.</summary>
    public Color ClearColor = new(0.2f, 0.3f, 0.45f);
}
