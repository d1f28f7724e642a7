using System.Numerics;
using Engine.Input;

namespace Game.Level.Squad;

/// <summary>The one pointer that steers: the first finger, or the left mouse button when no finger is down.</summary>
public readonly struct PrimaryPointer
{
    private PrimaryPointer(bool wentDown, bool wentUp, Vector2 position)
    {
        WentDown = wentDown;
        WentUp = wentUp;
        Position = position;
    }

    /// <summary>The pointer went down this frame.</summary>
    public bool WentDown { get; }

    /// <summary>The pointer was lifted this frame.</summary>
    public bool WentUp { get; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; }

    /// <summary>Reads this frame's pointer from <paramref name="input"/>; allocates nothing.</summary>
    public static PrimaryPointer Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            return new PrimaryPointer(touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled, touch.Position);
        }
        return new PrimaryPointer(input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.MousePosition);
    }
}
