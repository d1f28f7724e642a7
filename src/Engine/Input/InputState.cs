using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of one frame as plain data: touches, mouse, keys and screen size. The host (window, replay or test)
/// calls <see cref="BeginFrame"/> and fills the state before the frame runs; game code only reads it. Positions are
/// screen pixels with the origin at the bottom left and y up. Reading and filling allocate nothing in steady state.
/// </summary>
public sealed class InputState
{
    /// <summary>Width of the game's portrait reference space, the one UI layouts and input files use.</summary>
    public const int ReferenceWidth = 1080;

    /// <summary>Height of the game's portrait reference space.</summary>
    public const int ReferenceHeight = 1920;

    private const int KeySlots = 256;
    private const int MouseButtonCount = 3;
    private const int InitialTouchCapacity = 10;

    private readonly List<Touch> touches = new(InitialTouchCapacity);
    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] previousKeys = new bool[KeySlots];
    private readonly bool[] buttons = new bool[MouseButtonCount];
    private readonly bool[] previousButtons = new bool[MouseButtonCount];
    private float referenceScale = 1f;
    private Vector2 referenceOffset;

    /// <summary>Starts at the reference size, so headless runs and tests work in reference pixels.</summary>
    public InputState() => SetScreenSize(ReferenceWidth, ReferenceHeight);

    /// <summary>Number of fingers this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>Mouse position this frame in screen pixels, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>True on the frame Escape, the back key, went down.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Width in pixels of the game's screen, set by the host.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Height in pixels of the game's screen, set by the host.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>Answers whether a screen position is over a UI element; installed by the UI layer, null without one.</summary>
    public Func<Vector2, bool>? PointerOverUi { get; set; }

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), in the order the host added them.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touches.Count} touches this frame.");
        return touches[index];
    }

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(MouseButton button) => buttons[ButtonIndex(button)];

    /// <summary>True on the frame the button went down.</summary>
    public bool GetMouseButtonDown(MouseButton button)
    {
        int i = ButtonIndex(button);
        return buttons[i] && !previousButtons[i];
    }

    /// <summary>True on the frame the button was released.</summary>
    public bool GetMouseButtonUp(MouseButton button)
    {
        int i = ButtonIndex(button);
        return !buttons[i] && previousButtons[i];
    }

    /// <summary>True while the key is held; always false for <see cref="Key.None"/>.</summary>
    public bool GetKey(Key key) => keys[KeyIndex(key)];

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key key)
    {
        int i = KeyIndex(key);
        return keys[i] && !previousKeys[i];
    }

    /// <summary>True on the frame the key was released.</summary>
    public bool GetKeyUp(Key key)
    {
        int i = KeyIndex(key);
        return !keys[i] && previousKeys[i];
    }

    /// <summary>Asks the installed UI layer whether the position is over a UI element; false when none is installed.</summary>
    public bool IsPointerOverUi(Vector2 screenPosition) => PointerOverUi is { } test && test(screenPosition);

    /// <summary>
    /// Starts a new frame: the held keys and buttons become the previous frame's (they stay held until set
    /// otherwise) and the touches are cleared. Hosts call it once before filling the frame.
    /// </summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, KeySlots);
        Array.Copy(buttons, previousButtons, MouseButtonCount);
        touches.Clear();
    }

    /// <summary>Sets the size in pixels of the game's screen, which the reference-space conversions use.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Screen width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Screen height must be positive.");
        ScreenWidth = width;
        ScreenHeight = height;
        // The reference rectangle is fitted whole and centred, as the window letterboxes the game to it.
        referenceScale = MathF.Min((float)width / ReferenceWidth, (float)height / ReferenceHeight);
        referenceOffset = new Vector2(
            (width - ReferenceWidth * referenceScale) * 0.5f,
            (height - ReferenceHeight * referenceScale) * 0.5f);
    }

    /// <summary>Adds a finger to this frame; fingers keep the order they were added in.</summary>
    public void AddTouch(Touch touch)
    {
        if ((uint)touch.Phase > (uint)TouchPhase.Canceled)
            throw new ArgumentException($"Unknown touch phase {(int)touch.Phase}.", nameof(touch));
        touches.Add(touch);
    }

    /// <summary>Sets this frame's mouse position (screen pixels, y up) and which buttons are held.</summary>
    public void SetMouse(Vector2 position, bool left, bool right, bool middle)
    {
        MousePosition = position;
        buttons[(int)MouseButton.Left] = left;
        buttons[(int)MouseButton.Right] = right;
        buttons[(int)MouseButton.Middle] = middle;
    }

    /// <summary>Sets whether a key is held this frame; down and up edges come from comparing with the previous frame.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key == Key.None) throw new ArgumentException("Key.None cannot be held.", nameof(key));
        keys[KeyIndex(key)] = held;
    }

    /// <summary>Copies the whole snapshot of another state, previous frame included; the UI hook stays this state's own.</summary>
    public void CopyFrom(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        Array.Copy(other.keys, keys, KeySlots);
        Array.Copy(other.previousKeys, previousKeys, KeySlots);
        Array.Copy(other.buttons, buttons, MouseButtonCount);
        Array.Copy(other.previousButtons, previousButtons, MouseButtonCount);
        touches.Clear();
        for (int i = 0; i < other.touches.Count; i++) touches.Add(other.touches[i]);
        MousePosition = other.MousePosition;
        SetScreenSize(other.ScreenWidth, other.ScreenHeight);
    }

    /// <summary>
    /// Converts a screen position to the 1080 x 1920 reference space (y up): the reference rectangle is scaled
    /// uniformly to fit the screen and centred, so positions in the side or top bands fall outside 0..1080 x 0..1920.
    /// </summary>
    public Vector2 ToReference(Vector2 screenPixels) => (screenPixels - referenceOffset) / referenceScale;

    /// <summary>Converts a reference-space position back to screen pixels; the inverse of <see cref="ToReference"/>.</summary>
    public Vector2 FromReference(Vector2 reference) => reference * referenceScale + referenceOffset;

    /// <summary>Converts a movement (not a position) in screen pixels to reference units.</summary>
    internal Vector2 ToReferenceDelta(Vector2 screenDelta) => screenDelta / referenceScale;

    /// <summary>Converts a movement in reference units to screen pixels.</summary>
    internal Vector2 FromReferenceDelta(Vector2 referenceDelta) => referenceDelta * referenceScale;

    /// <summary>Releases every key; replay uses it so a frame holds exactly the keys of its line.</summary>
    internal void ReleaseAllKeys() => Array.Clear(keys);

    internal void ClearTouches() => touches.Clear();

    private static int KeyIndex(Key key)
    {
        if ((uint)key >= KeySlots) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code.");
        return (int)key;
    }

    private static int ButtonIndex(MouseButton button)
    {
        if ((uint)button >= MouseButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button.");
        return (int)button;
    }
}
