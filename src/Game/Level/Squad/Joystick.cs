using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Level.Squad;

/// <summary>
/// The on-screen stick: turns the primary pointer into a deflection of length 0 to 1. Inside the dead zone it is
/// zero, beyond the background's rim it is normalised; the handle follows within the rim times the handle range.
/// It is polled once a frame by its user (<see cref="DoFrame"/>), not driven by pointer events.
/// </summary>
public class Joystick : Behaviour
{
    [Serialized] protected float handleRange = 1f;
    [Serialized] protected float deadZone;
    [Serialized] protected AxisOptions axisOptions = AxisOptions.Both;
    [Serialized] protected bool snapX;
    [Serialized] protected bool snapY;
    [Serialized] protected RectTransform? background;
    [Serialized] protected RectTransform? handle;

    protected RectTransform? baseRect;
    protected Canvas? canvas;
    protected Camera? cam;
    protected Vector2 input;
    protected bool touched;

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    public RectTransform? Background
    {
        get => background;
        set => background = value;
    }

    public RectTransform? Handle
    {
        get => handle;
        set => handle = value;
    }

    /// <summary>True from the frame the pointer went down to the frame it went up or was released.</summary>
    public bool Touched => touched;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    /// <summary>The deflection (x right, y up), 0 to 1 long.</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    protected override void Start()
    {
        handleRange = MathF.Abs(handleRange);
        deadZone = MathF.Abs(deadZone);
        baseRect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null) World.Log.Error("The Joystick is not placed inside a canvas");
        if (background is not null) background.Pivot = new Vector2(0.5f);
        if (handle is not null)
        {
            handle.AnchorMin = handle.AnchorMax = handle.Pivot = new Vector2(0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Polls the pointer: press, lift, then the drag while held. Once a frame; allocates nothing.</summary>
    public virtual void DoFrame()
    {
        var pointer = PrimaryPointer.Read(World.Input);
        if (pointer.WentDown)
        {
            touched = true;
            OnPointerDown(pointer.Position);
        }
        if (pointer.WentUp)
        {
            touched = false;
            OnPointerUp();
        }
        if (touched) OnDrag(pointer.Position);
    }

    /// <summary>Lets go of the pointer, as if it were lifted.</summary>
    public void ReleaseTouch()
    {
        touched = false;
        OnPointerUp();
    }

    public virtual void OnPointerDown(Vector2 position) => OnDrag(position);

    /// <summary>Sets the deflection from a screen position: its offset from the background's centre over the background's radius.</summary>
    public void OnDrag(Vector2 position)
    {
        if (background is null || canvas is null) return;
        cam = canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? canvas.RootCanvas.WorldCamera : null;
        if (!canvas.TryWorldToScreen(background.Transform.Position, out var centre)) return;
        var radius = background.Size * 0.5f;
        float scale = canvas.RootCanvas.ScaleFactor;
        input = (position - centre) / (radius * scale);
        if (axisOptions == AxisOptions.Horizontal) input.Y = 0f;
        if (axisOptions == AxisOptions.Vertical) input.X = 0f;
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0f ? input / magnitude : Vector2.Zero, radius, cam);
        if (handle is not null) handle.AnchoredPosition = input * radius * handleRange;
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1f) input = normalised;
    }

    public virtual void OnPointerUp()
    {
        input = Vector2.Zero;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// An axis reported as −1, 0 or 1: with both axes, by the angle to straight up (horizontal is 0 within 22.5°
    /// of the vertical, vertical is 0 within 22.5° of the horizontal); with one axis, by its sign.
    /// </summary>
    protected float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return MathF.Sign(value);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(input), Vector2.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;
        return snapAxis switch
        {
            AxisOptions.Horizontal => angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value),
            AxisOptions.Vertical => angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value),
            _ => value,
        };
    }

    /// <summary>The background's anchored position for a press at screen point <paramref name="screenPosition"/>; zero off the joystick's rect.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect is null || background is null || canvas is null) return Vector2.Zero;
        if (!canvas.TryScreenRay(screenPosition, out var origin, out var direction)) return Vector2.Zero;
        var plane = baseRect.Transform;
        var normal = plane.Forward;
        float along = Vector3.Dot(direction, normal);
        if (MathF.Abs(along) < 1e-6f) return Vector2.Zero;
        var world = origin + direction * (Vector3.Dot(plane.Position - origin, normal) / along);
        var local = baseRect.WorldToLocal(world);
        if (!baseRect.Rect.Contains(local)) return Vector2.Zero;
        var size = baseRect.Size;
        return local - background.AnchorMax * size + baseRect.Pivot * size;
    }
}
