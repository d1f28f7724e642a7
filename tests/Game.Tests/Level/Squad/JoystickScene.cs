/*
 * Builds the canvas, joystick, background and handle as a chain of parents, and feeds touches to
 * the world's input. The joystick component is added below the canvas, since it reports an error
 * when it has none above it. Tests give points relative to the screen's centre, and Screen
 * converts them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

/// <summary>A screen canvas at the reference size with a floating joystick over all of it: background 300 across, handle 100.</summary>
public sealed class JoystickScene
{
    /// <summary>
    /// Half the background's width, and the finger distance that gives full deflection: 75 units
    /// give 0.5.
    /// </summary>
    public const float Radius = 150f;

    public JoystickScene(TestHost host)
    {
        Host = host;
        var canvasObject = host.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var stick = UiElement.Create("Joystick", canvasObject.Transform);
        stick.Stretch();
        Joystick = stick.GameObject.AddComponent<FloatingJoystick>();
        var background = UiElement.Create("Background", stick.Transform);
        background.SizeDelta = new Vector2(2f * Radius);
        var handle = UiElement.Create("Handle", background.Transform);
        handle.SizeDelta = new Vector2(100f);
        Joystick.Background = background;
        Joystick.Handle = handle;
        // Lays the elements out at once, so their rectangles are valid before the first frame.
        UiSystem.Of(host.World).Refresh();
    }

    public TestHost Host { get; }
    public FloatingJoystick Joystick { get; }
    public InputState Input => Host.World.Input;

    /// <summary>A screen point given from the screen's centre.</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new Vector2(InputState.ReferenceWidth, InputState.ReferenceHeight) * 0.5f + fromCentre;

    /// <summary>
    /// Touches differ only in phase and position, so a test's sequence reads as one finger.
    /// </summary>
    public void Touch(TouchPhase phase, Vector2 fromCentre) => Input.AddTouch(new Touch(0, phase, Screen(fromCentre), Vector2.Zero));
}
