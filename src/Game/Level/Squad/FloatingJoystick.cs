using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace Game.Level.Squad;

/// <summary>The joystick in use: its background appears where the finger goes down and hides when it lifts.</summary>
public sealed class FloatingJoystick : Joystick
{
    [Serialized] private RectTransform? outSizeImage;
    [Serialized] private bool displayOutSizeWhenPlaying;

    /// <summary>Canvas units a second the background follows a finger that pulls past the ring.</summary>
    public const float FollowSpeed = 700f;

    private const float FullDeflection = 0.995f;

    private float outsideRadius;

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

    /// <summary>Half the outer ring's width, taken at start.</summary>
    public float OutsideRadius => outsideRadius;

    protected override void Start()
    {
        base.Start();
        background?.GameObject.SetActive(false);
        outsideRadius = outSizeImage is null ? 0f : outSizeImage.Size.X * 0.5f;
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

    /// <summary>
    /// One frame of the stick following the finger: while the stick is pushed to its rim and the finger is further than
    /// the ring's radius from the background, the background moves towards it on the smoothed clock. Allocates nothing.
    /// </summary>
    public void MakFollow()
    {
        if (background is null || !touched || input.Length() < FullDeflection) return;
        var finger = ScreenPointToAnchoredPosition(PrimaryPointer.Read(World.Input).Position);
        var from = background.AnchoredPosition;
        var towards = finger - from;
        float distance = towards.Length();
        if (distance <= outsideRadius) return;
        float step = MathF.Min(FollowSpeed * Time.SmoothDeltaTime, distance - outsideRadius);
        background.AnchoredPosition = from + towards / distance * step;
    }
}
