using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Lays the UI out and routes the fingers of the world's input to it once per frame, and answers the input's pointer-over-UI
/// question while enabled. A finger going down goes to the topmost raycast-target graphic under it; the nearest
/// handler on it or above it takes the down, up and click; moving past <see cref="DragThreshold"/> hands the
/// finger to the nearest drag handler instead (a scroll view under a button), which cancels the click. A click
/// needs the finger to lift over the object that took the press. Allocates nothing in steady state.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const int MaxFingers = 10;

    private readonly PointerEventData[] fingers = new PointerEventData[MaxFingers];
    [NonSerialized] private Func<Vector2, bool>? pointerOver;

    /// <summary>Movement, in reference units (1080 x 1920), a finger makes before a press becomes a drag.</summary>
    public float DragThreshold = 20f;

    /// <summary>Makes the reusable press records, so routing never allocates.</summary>
    public EventSystem()
    {
        for (int i = 0; i < MaxFingers; i++) fingers[i] = new PointerEventData();
    }

    /// <summary>The press the finger is making now, or null.</summary>
    public PointerEventData? GetPress(int fingerId)
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].Active && fingers[i].FingerId == fingerId) return fingers[i];
        }
        return null;
    }

    /// <summary>Takes the world UI's pointer-over test, to hand it to the input snapshot.</summary>
    protected internal override void Awake() => pointerOver = UiSystem.Of(World).IsPointerOverUi;

    /// <summary>Lets game code ask the input snapshot whether the pointer is over the UI.</summary>
    protected internal override void OnEnable() => World.Input.PointerOverUi = pointerOver;

    /// <summary>
    /// Withdraws the pointer-over test and cancels every press in progress, so no control stays pressed.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (World.Input.PointerOverUi == pointerOver) World.Input.PointerOverUi = null;
        for (int i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].Active) Release(fingers[i], cancel: true);
        }
    }

    /// <summary>
    /// Once per frame: lays out the UI, then delivers this frame's touches to the controls under them; allocates
    /// nothing.
    /// </summary>
    protected internal override void Update()
    {
        var input = World.Input;
        // A host may hand the world a new input snapshot.
        if (input.PointerOverUi != pointerOver) input.PointerOverUi = pointerOver;
        // The layout is brought up to date every frame, touched or not, so controls read current sizes.
        UiSystem.Of(World).Refresh();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var press = GetPress(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (press is not null) Release(press, cancel: true);
                    press = FreeSlot();
                    if (press is not null) Press(press, touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (press is not null) Move(press, touch.Position, input);
                    break;
                case TouchPhase.Ended:
                    if (press is not null)
                    {
                        Move(press, touch.Position, input);
                        Release(press, cancel: false);
                    }
                    break;
                case TouchPhase.Canceled:
                    if (press is not null) Release(press, cancel: true);
                    break;
            }
        }
    }

    private PointerEventData? FreeSlot()
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            if (!fingers[i].Active) return fingers[i];
        }
        return null;
    }

    private void Press(PointerEventData press, int fingerId, Vector2 position)
    {
        press.Reset(fingerId, position);
        var hit = UiSystem.Of(World).Raycast(position);
        press.PressGraphic = hit;
        var target = hit?.GameObject;
        var down = UiElement.FindHandler<IPointerDownHandler>(target);
        var click = UiElement.FindHandler<IPointerClickHandler>(target);
        press.PressTarget = ObjectOf(down) ?? ObjectOf(click);
        press.DragTarget = ObjectOf(UiElement.FindHandler<IDragHandler>(target));
        if (press.PressTarget is not null) On<IPointerDownHandler>(press.PressTarget)?.OnPointerDown(press);
    }

    private void Move(PointerEventData press, Vector2 position, InputState input)
    {
        press.Delta = position - press.Position;
        press.Position = position;
        if (!press.Dragging && press.DragTarget.IsAlive())
        {
            float scale = MathF.Min(input.ScreenWidth / (float)InputState.ReferenceWidth, input.ScreenHeight / (float)InputState.ReferenceHeight);
            if (Vector2.Distance(position, press.PressPosition) >= DragThreshold * scale)
            {
                press.Dragging = true;
                if (press.PressTarget is not null && press.PressTarget != press.DragTarget)
                {
                    On<IPointerUpHandler>(press.PressTarget)?.OnPointerUp(press);
                    press.PressTarget = null;
                }
                On<IDragHandler>(press.DragTarget!)?.OnBeginDrag(press);
            }
        }
        if (press.Dragging && press.DragTarget.IsAlive() && press.Delta != Vector2.Zero) On<IDragHandler>(press.DragTarget!)?.OnDrag(press);
    }

    private void Release(PointerEventData press, bool cancel)
    {
        var target = press.PressTarget;
        if (target.IsAlive())
        {
            On<IPointerUpHandler>(target!)?.OnPointerUp(press);
            if (!cancel)
            {
                var over = UiSystem.Of(World).Raycast(press.Position);
                var click = UiElement.FindHandler<IPointerClickHandler>(over?.GameObject);
                if (click is not null && ObjectOf(click) == target) click.OnPointerClick(press);
            }
        }
        if (press.Dragging && press.DragTarget.IsAlive()) On<IDragHandler>(press.DragTarget!)?.OnEndDrag(press);
        press.Active = false;
        press.PressTarget = null;
        press.DragTarget = null;
        press.PressGraphic = null;
    }

    private static GameObject? ObjectOf(object? handler) => (handler as Component)?.GameObject;

    // The handler of the type on exactly this object, if it is still enabled.
    private static T? On<T>(GameObject target) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }
}
