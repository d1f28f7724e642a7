using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RayMouse = Raylib_cs.MouseButton;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard into the engine's input snapshot once per frame: positions in pixels of the game's
/// rectangle in the window, from its bottom-left corner with y up; the left button as touch 0, Escape as the back key.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Device)[] keyMap = BuildKeyMap();

    private bool touchDown;
    private Vector2 lastTouchPosition;

    /// <summary>Starts the snapshot's frame and fills it from the devices; allocates nothing.</summary>
    public void Read(InputState input, Letterbox screen)
    {
        input.BeginFrame();
        input.SetScreenSize(screen.Width, screen.Height);

        var mouse = RL.GetMousePosition();
        var position = new Vector2(mouse.X - screen.X, screen.Y + screen.Height - mouse.Y);
        // A click shorter than a frame still counts as a press, so the touch begins and ends on the next frame.
        bool left = RL.IsMouseButtonDown(RayMouse.Left) || RL.IsMouseButtonPressed(RayMouse.Left);
        input.SetMouse(position, left, RL.IsMouseButtonDown(RayMouse.Right), RL.IsMouseButtonDown(RayMouse.Middle));

        if (left)
        {
            var delta = touchDown ? position - lastTouchPosition : Vector2.Zero;
            var phase = !touchDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            input.AddTouch(new Touch(0, phase, position, delta));
        }
        else if (touchDown)
        {
            input.AddTouch(new Touch(0, TouchPhase.Ended, position, position - lastTouchPosition));
        }
        touchDown = left;
        lastTouchPosition = position;

        for (int i = 0; i < keyMap.Length; i++) input.SetKey(keyMap[i].Key, RL.IsKeyDown(keyMap[i].Device));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        return map.ToArray();
    }
}
