using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace Game.Level.Squad;

/// <summary>The joystick in use: its background appears where the finger goes down and hides when it lifts.</summary>
public sealed class FloatingJoystick : Joystick
{
    [Serialized] private RectTransform? outSizeImage;
    [Serialized] private bool displayOutSizeWhenPlaying;

    public RectTransform? OutSizeImage
    {
        get => outSizeImage;
        set => outSizeImage = value;
    }

    public bool DisplayOutSizeWhenPlaying
    {
        get => displayOutSizeWhenPlaying;
        set => displayOutSizeWhenPlaying = value;
    }

    protected override void Start()
    {
        base.Start();
        background?.GameObject.SetActive(false);
        if (displayOutSizeWhenPlaying) outSizeImage?.GameObject.SetActive(false);
    }

    public override void OnPointerDown(Vector2 position)
    {
        if (background is not null)
        {
            // The stick is placed in the canvas as laid out for this screen, even where no event system lays it out.
            UiSystem.Of(World).Refresh();
            background.AnchoredPosition = ScreenPointToAnchoredPosition(position);
            background.GameObject.SetActive(true);
        }
        base.OnPointerDown(position);
    }

    public override void OnPointerUp()
    {
        background?.GameObject.SetActive(false);
        base.OnPointerUp();
    }
}
