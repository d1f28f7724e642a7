/*
 * Holds the touches, keys, mouse and screen size that game code reads during a frame. BeginFrame
 * starts the next input frame, the setters then fill it, and the Down and Up queries compare it
 * with the copy of the previous one. ToReference and FromReference convert between screen pixels
 * and the 1080 x 1920 space of recordings.
 */
using System.Numerics;

namespace Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger of one frame; positions in screen pixels, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton { Left, Right, Middle }

/// <summary>The input of one frame, filled by the host before the frame runs.</summary>
public sealed class InputState
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// Needs F12 to stay the last and highest key, since key values index the arrays directly: F12
    /// is 61, giving 62 slots.
    /// </summary>
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly List<Touch> touches = new(4);
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] previousButtons = new bool[3];

    public int TouchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];
    public Vector2 MousePosition { get; private set; }
    public int ScreenWidth { get; private set; } = (int)ReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)ReferenceHeight;
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool GetMouseButton(MouseButton button) => buttons[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => buttons[(int)button] && !previousButtons[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !buttons[(int)button] && previousButtons[(int)button];
    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>
    /// Call once per frame before setting new input. Held keys and buttons carry over: a key set in
    /// frame 5 is down there, and in frame 6 the copy is also true, so GetKey stays true but
    /// GetKeyDown turns false.
    /// </summary>
    public void BeginFrame()
    {
        touches.Clear();
        Array.Copy(keys, previousKeys, KeyCount);
        Array.Copy(buttons, previousButtons, buttons.Length);
    }

    public void SetScreenSize(int w, int h)
    {
        ScreenWidth = w;
        ScreenHeight = h;
    }

    public void AddTouch(Touch t) => touches.Add(t);

    public void SetMouse(Vector2 pos, bool left, bool right, bool middle)
    {
        MousePosition = pos;
        buttons[0] = left;
        buttons[1] = right;
        buttons[2] = middle;
    }

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    /// <summary>
    /// Each axis scales on its own: on a 540 x 960 screen, pixel (270, 480) becomes (540, 960).
    /// Without a positive screen size the input is returned as is, avoiding a division by zero.
    /// </summary>
    public Vector2 ToReference(Vector2 px) =>
        ScreenWidth <= 0 || ScreenHeight <= 0 ? px : new Vector2(px.X * ReferenceWidth / ScreenWidth, px.Y * ReferenceHeight / ScreenHeight);

    public Vector2 FromReference(Vector2 reference) =>
        new(reference.X * ScreenWidth / ReferenceWidth, reference.Y * ScreenHeight / ReferenceHeight);
}
