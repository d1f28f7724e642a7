using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>One finger's press as the event system follows it; handed to the handlers and reused for the next press.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger of the input snapshot this press follows.</summary>
    public int FingerId { get; internal set; }

    /// <summary>Screen position this frame, in pixels with y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the finger when it went down.</summary>
    public Graphic? PressGraphic { get; internal set; }

    /// <summary>The object that took the press (its down, up and click), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>True once the finger moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    internal bool Active;

    internal void Reset(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressGraphic = null;
        PressTarget = null;
        DragTarget = null;
        Dragging = false;
        Active = true;
    }
}
