using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Screen rays and projections of a perspective <see cref="Camera"/>, matching how the front end draws it: the
/// camera looks along its forward axis, the vertical field of view spans the screen height, pixels have y up.
/// </summary>
public static class CameraMath
{
    /// <summary>The ray from the camera through a screen pixel; the direction is not normalised.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenRay(Camera camera, Vector2 screen, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = camera.Transform;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        float x = (screen.X / Math.Max(1, screenWidth) * 2f - 1f) * tanHalf * aspect;
        float y = (screen.Y / Math.Max(1, screenHeight) * 2f - 1f) * tanHalf;
        return (view.Position, view.Forward + view.Right * x + view.Up * y);
    }

    /// <summary>
    /// Projects a world point to screen pixels; false when the point is behind the camera (the result is then
    /// meaningless). The third component of <paramref name="screen"/> is the depth along the view axis.
    /// </summary>
    public static bool WorldToScreen(Camera camera, Vector3 world, int screenWidth, int screenHeight, out Vector3 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = camera.Transform;
        var d = world - view.Position;
        float depth = Vector3.Dot(d, view.Forward);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = Vector3.Dot(d, view.Right) / safeDepth / (tanHalf * aspect);
        float y = Vector3.Dot(d, view.Up) / safeDepth / tanHalf;
        screen = new Vector3((x + 1f) * 0.5f * screenWidth, (y + 1f) * 0.5f * screenHeight, depth);
        return depth > 0f;
    }
}
