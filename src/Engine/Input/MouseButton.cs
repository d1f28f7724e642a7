namespace Engine.Input;

/// <summary>A mouse button the window host reports; headless runs have none pressed.</summary>
public enum MouseButton
{
    /// <summary>The primary (left) button.</summary>
    Left,
    /// <summary>The secondary (right) button.</summary>
    Right,
    /// <summary>The middle button or wheel press.</summary>
    Middle,
}
