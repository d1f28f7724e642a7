using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// Rolls towards the ground point under touch 0 while it is down, and wanders a little on the world's random
/// source every frame, so both the input and the seed change where it ends up.
/// </summary>
public sealed class PointerBall : Behaviour
{
    public Camera? ViewCamera;
    public float SpeedPerSecond = 3f;
    public float JitterPerSecond = 0.6f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (TryGetPointerTarget(position.Y, out var target))
            position = MathUtil.MoveTowards(position, target, SpeedPerSecond * dt);

        var jitter = World.Random.InsideUnitCircle * (JitterPerSecond * dt);
        Transform.Position = position + new Vector3(jitter.X, 0f, jitter.Y);
    }

    private bool TryGetPointerTarget(float height, out Vector3 target)
    {
        target = default;
        var input = World.Input;
        if (ViewCamera is null || input.ScreenWidth <= 0 || input.ScreenHeight <= 0) return false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != 0 || touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            return TryProjectToHeight(touch.Position, input.ScreenWidth, input.ScreenHeight, height, out target);
        }
        return false;
    }

    // The ray through a screen pixel (y up) from the camera, met with the horizontal plane at the ball's height.
    private bool TryProjectToHeight(Vector2 pixel, int width, int height, float planeY, out Vector3 point)
    {
        point = default;
        var view = ViewCamera!.Transform;
        float tanHalf = MathF.Tan(ViewCamera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float x = (pixel.X / width * 2f - 1f) * tanHalf * width / height;
        float y = (pixel.Y / height * 2f - 1f) * tanHalf;
        var direction = view.Forward + view.Right * x + view.Up * y;
        var origin = view.Position;
        if (direction.Y > -1e-4f) return false;
        point = origin + direction * ((planeY - origin.Y) / direction.Y);
        return true;
    }
}
