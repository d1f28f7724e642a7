using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (with the canvas groups above), a pressed and a disabled look given
/// to the target graphic as a tint, and an optional press scale. A non-interactable control still takes the
/// pointer (it blocks what is below) but does nothing with it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [Serialized] private bool interactable = true;
    [NonSerialized] private bool pressed;
    [NonSerialized] private Vector3 scaleBeforePress;

    /// <summary>The graphic that shows the control's state; its own graphic when not set.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Tints of the target graphic: at rest, while pressed and when the control cannot be used.</summary>
    public Color NormalColor = Color.White;
    /// <summary>The tint while a finger presses the control.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    /// <summary>The tint while the control cannot be used.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the control while a finger holds it (1 for none).</summary>
    public float PressScale = 1f;

    /// <summary>The control's own switch; canvas groups above can still turn it off.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) Release();
            RefreshLook();
        }
    }

    /// <summary>True while a finger that went down on the control is held.</summary>
    public bool IsPressed => pressed;

    /// <summary>True when the control answers pointers now: interactable, enabled, active and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Inherited(GameObject).Interactable;

    /// <summary>The control's rect, added when the object has none.</summary>
    public RectTransform RectTransform => UiElement.RectOf(GameObject);

    /// <summary>Called by the event system when a finger goes down on the control: the pressed look and scale.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || pressed) return;
        pressed = true;
        if (PressScale != 1f)
        {
            scaleBeforePress = Transform.LocalScale;
            Transform.LocalScale = scaleBeforePress * PressScale;
        }
        RefreshLook();
    }

    /// <summary>Called by the event system when that finger lifts or leaves for a drag: back to the resting look.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        Release();
        RefreshLook();
    }

    /// <summary>Finds its target graphic when none is set and gives it the look of the present state.</summary>
    protected internal override void Awake()
    {
        UiElement.RectOf(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    /// <summary>Gives the target graphic the look of the present state.</summary>
    protected internal override void OnEnable() => RefreshLook();

    /// <summary>Lets go of any press and shows the resting look.</summary>
    protected internal override void OnDisable()
    {
        Release();
        RefreshLook();
    }

    // Canvas groups above can change without telling the control.
    /// <summary>Follows changes of the canvas groups above, which do not tell the control; allocates nothing.</summary>
    protected internal override void LateUpdate() => RefreshLook();

    /// <summary>Gives the target graphic the tint of the present state.</summary>
    protected void RefreshLook()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.TintColor = !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;
    }

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        if (PressScale != 1f) Transform.LocalScale = scaleBeforePress;
    }
}
