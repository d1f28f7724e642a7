using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A view from its object's transform, looking along the object's forward axis with its up axis up; +x of the object
/// is right on the screen. Screen positions are pixels from the bottom-left corner, y up, of the game's screen (the
/// input snapshot's screen size) or of <see cref="TargetTexture"/>. Cameras drawing into textures are drawn first;
/// the others are drawn onto the screen in order of <see cref="Depth"/>. Queries allocate nothing.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance in metres to the near clipping plane.</summary>
    public float NearClipPlane = 0.1f;

    /// <summary>Distance in metres to the far clipping plane.</summary>
    public float FarClipPlane = 500f;

    /// <summary>What the camera draws behind the scene.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Colour the view is cleared to; the bottom of the sky for <see cref="CameraClearFlags.Gradient"/>.</summary>
    public Color ClearColor = new(0.2f, 0.3f, 0.45f);

    /// <summary>Top of the sky for <see cref="CameraClearFlags.Gradient"/>.</summary>
    public Color SkyTopColor = new(0.35f, 0.55f, 0.85f);

    /// <summary>True for a parallel projection of <see cref="OrthographicSize"/>; false for perspective.</summary>
    public bool Orthographic;

    /// <summary>Half the height of an orthographic view, in metres.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Order among cameras drawing onto the screen: lower first, later ones on top.</summary>
    public float Depth;

    /// <summary>Bit mask of the object layers this camera draws; every layer by default.</summary>
    public int CullingMask = -1;

    /// <summary>When set, the camera draws into this texture instead of onto the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>
    /// The shader every renderer this camera draws is drawn with instead of its own, or null for their own
    /// (<see cref="SetReplacementShader"/>).
    /// </summary>
    public ShaderKind? ReplacementShader { get; private set; }

    /// <summary>
    /// A material the finished view is copied through before it reaches the screen or <see cref="TargetTexture"/>
    /// (a full-view effect such as <see cref="ShaderKind.Ripple"/>), or null to draw straight onto it.
    /// </summary>
    public Material? PostProcessMaterial { get; set; }

    /// <summary>
    /// Raised by <see cref="NotifyRendered"/> after the front end drew this camera's view, on the main thread; not
    /// raised for a frame the camera did not draw.
    /// </summary>
    public event Action<Camera>? AfterRender;

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? World.Input.ScreenWidth;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? World.Input.ScreenHeight;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>From world space to the camera's space (x right, y up, z forward, in metres), row-vector convention; scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var view);
            return view;
        }
    }

    /// <summary>From the camera's space to world space, without the object's scale.</summary>
    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            var matrix = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            matrix.Translation = Transform.Position;
            return matrix;
        }
    }

    /// <summary>The projection for this camera's own aspect; see <see cref="GetProjectionMatrix"/>.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>World space straight to clip space: <see cref="WorldToCameraMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>
    /// From camera space to clip space (row vectors), for a view of <paramref name="aspect"/> width over height:
    /// after the divide by w, x and y run from -1 to 1 left to right and bottom to top, depth from -1 at the near
    /// plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, $"Aspect of camera '{Name}' must be positive.");
        float near = NearClipPlane, far = FarClipPlane;
        float depthScale = 1f / (far - near);
        if (Orthographic)
        {
            float halfHeight = OrthographicSize;
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 2f * depthScale, 0f,
                0f, 0f, -(far + near) * depthScale, 1f);
        }
        float focal = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) * depthScale, 1f,
            0f, 0f, -2f * far * near * depthScale, 0f);
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/> (0 to 31).</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// A world position seen on the view: x and y from 0 to 1 (bottom-left to top-right) and z the distance in metres
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position, WorldToCameraMatrix);
        GetHalfExtents(local.Z, out float halfWidth, out float halfHeight);
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    /// <summary>The world position at viewport x, y (0 to 1) and z metres in front of the camera; inverse of <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        GetHalfExtents(viewport.Z, out float halfWidth, out float halfHeight);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    /// <summary>A world position in screen pixels (x, y from the bottom left) with z the distance in metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>The world position under a screen pixel (x, y) at z metres in front of the camera; inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a screen pixel: its start and its unit direction.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var further = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        direction = Vector3.Normalize(further - origin);
    }

    // Half the width and height of the view at a distance in front of the camera.
    internal void GetHalfExtents(float distance, out float halfWidth, out float halfHeight) =>
        GetHalfExtents(distance, Aspect, out halfWidth, out halfHeight);

    /// <summary>Half the width and height in metres of a view of <paramref name="aspect"/> at <paramref name="distance"/> metres in front of the camera.</summary>
    public void GetHalfExtents(float distance, float aspect, out float halfWidth, out float halfHeight)
    {
        halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        halfWidth = halfHeight * aspect;
    }

    /// <summary>
    /// From now on the camera draws every opaque mesh whose renderer casts shadows with <paramref name="shader"/>
    /// and leaves out grass, sprites, particles, lines and text; an empty <paramref name="replacementTag"/> (the
    /// only one there is) replaces the shader of every object.
    /// </summary>
    public void SetReplacementShader(ShaderKind shader, string replacementTag)
    {
        if (!Enum.IsDefined(shader)) throw new ArgumentException($"Unknown shader {(int)shader}.", nameof(shader));
        ArgumentNullException.ThrowIfNull(replacementTag);
        if (replacementTag.Length != 0)
            throw new ArgumentException($"Camera '{Name}' knows no replacement tag '{replacementTag}'; only the empty tag replaces.", nameof(replacementTag));
        ReplacementShader = shader;
    }

    /// <summary>The camera draws every renderer with its own shader again.</summary>
    public void ResetReplacementShader() => ReplacementShader = null;

    /// <summary>
    /// The front end calls this after it drew the camera's view: raises <see cref="AfterRender"/>. A throwing
    /// listener is handled by the world's callback policy (in a release run the camera is disabled). Allocates nothing.
    /// </summary>
    public void NotifyRendered()
    {
        var listeners = AfterRender;
        if (listeners is null) return;
        try
        {
            listeners(this);
        }
        catch (Exception exception) when (World.Errors.Absorb(exception, this, nameof(AfterRender)))
        {
        }
    }

    /// <summary>The camera joins the world's render list and draws from the next frame.</summary>
    protected internal override void OnEnable() => RenderContext.Of(World).Add(this);

    /// <summary>The camera leaves the world's render list and draws nothing more.</summary>
    protected internal override void OnDisable() => RenderContext.Of(World).Remove(this);
}
