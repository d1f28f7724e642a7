/*
 * Gives UI tests a world to build in and fingers to touch it with. The constructor makes the host,
 * sets the screen size, then adds the event system and a canvas; Element, Panel and Button build
 * on each other to fill it. Positions are given in canvas units from the centre, and Screen turns
 * them into the pixels that the touch helpers expect. Each touch helper queues one touch and runs
 * one frame, so its effect can be checked on return.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A test world with an event system and one screen canvas, plus helpers that make elements and tap fingers.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int screenWidth = InputState.ReferenceWidth, int screenHeight = InputState.ReferenceHeight)
    {
        Host = new TestHost();
        Input.SetScreenSize(screenWidth, screenHeight);
        Events = Host.CreateObject("EventSystem").AddComponent<EventSystem>();
        Canvas = NewCanvas("Canvas");
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public InputState Input => Host.World.Input;
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.Of(Host.World);

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var go = Host.CreateObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with point anchors at the parent's centre, placed by its centre.</summary>
    public RectTransform Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        // A null parent means the main canvas.
        var rect = UiElement.Create(name, parent ?? Canvas.Transform);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    public Image Panel(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = Element(name, centre, size, parent).GameObject.AddComponent<Image>();
        image.Color = Color.Gray;
        return image;
    }

    /// <summary>
    /// The Image that Panel adds is what a pointer hits; the Button sits on the same object.
    /// </summary>
    public Button Button(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = Panel(name, centre, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A screen pixel of a point given in canvas units from the canvas centre.</summary>
    public Vector2 Screen(Vector2 fromCentre)
    {
        // Brings the UI up to date before ScaleFactor is read. With a factor of 0.5 on a 540 x 960
        // screen, (0, 100) becomes (270, 480 + 50) = (270, 530).
        UiSystem.Of(World).Refresh();
        return new Vector2(fromCentre.X * Canvas.ScaleFactor + Input.ScreenWidth * 0.5f, fromCentre.Y * Canvas.ScaleFactor + Input.ScreenHeight * 0.5f);
    }

    public void Down(Vector2 screen, int finger = 0)
    {
        Input.AddTouch(new Touch(finger, TouchPhase.Began, screen, Vector2.Zero));
        Host.RunFrame();
    }

    /// <summary>
    /// The touch is placed at the second point; the first only serves to work out the delta.
    /// </summary>
    public void MoveTo(Vector2 from, Vector2 to, int finger = 0)
    {
        Input.AddTouch(new Touch(finger, TouchPhase.Moved, to, to - from));
        Host.RunFrame();
    }

    public void Up(Vector2 screen, int finger = 0)
    {
        Input.AddTouch(new Touch(finger, TouchPhase.Ended, screen, Vector2.Zero));
        Host.RunFrame();
    }

    /// <summary>
    /// Press and lift fall in separate frames, so a tap takes two.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    /// <summary>Presses at one point, drags to another in a few steps, lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Down(from);
        var last = from;
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction from being an integer division, which would give 0 until
            // the last step.
            var next = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(last, next);
            last = next;
        }
        Up(to);
    }

    public void Dispose() => Host.Dispose();
}
