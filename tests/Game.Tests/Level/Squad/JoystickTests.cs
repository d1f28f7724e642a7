/*
 * Checks how finger or mouse movement becomes the joystick's Direction, and how its background
 * appears, follows and hides. The tests share a rhythm: run a host frame, add one input sample,
 * then call DoFrame by hand to process it. A press sets the centre of the stick, and later samples
 * are measured from there. The scene's radius of 150 is the unit behind most expected numbers.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class JoystickTests
{
    /// <summary>
    /// Lies away from the screen's centre, so a stick that stayed in the middle would give wrong
    /// directions.
    /// </summary>
    private static readonly Vector2 Press = new(-200f, -500f);

    /// <summary>
    /// A dead zone of 0.2 covers 0.2 * 150 = 30 units, so 15 and 30 both give zero. Outside it the
    /// value is not rescaled: 75 / 150 = 0.5 and -120 / 150 = -0.8. Beyond the rim the length is
    /// held at 1, so (300, 300) becomes (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(15f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(75f, 0f, 0.5f, 0f)]
    [InlineData(0f, -120f, 0f, -0.8f)]
    [InlineData(600f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0.70710677f, 0.70710677f)]
    public void DeflectionIsZeroInTheDeadZoneProportionalOutsideAndOneBeyondTheRim(float dx, float dy, float x, float y)
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        scene.Joystick.DeadZone = 0.2f;
        host.RunFrame();

        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        // The background is centred under the finger on a press, so the press alone gives no
        // deflection.
        Assert.Equal(Vector2.Zero, scene.Joystick.Direction);
        host.RunFrame();
        scene.Touch(TouchPhase.Moved, Press + new Vector2(dx, dy));
        scene.Joystick.DoFrame();

        Assert.Equal(x, scene.Joystick.Direction.X, 4);
        Assert.Equal(y, scene.Joystick.Direction.Y, 4);
        // The handle is drawn at Direction times the radius, so it stays within the rim and agrees
        // with the reported value.
        Assert.True(Vector2.Distance(scene.Joystick.Direction * JoystickScene.Radius, scene.Joystick.Handle!.AnchoredPosition) < 1e-3f);
    }

    /// <summary>
    /// Without snapping, 90 / 150 = 0.6 and 45 / 150 = 0.3, and the unused axis reads 0. Snapping
    /// turns an axis into -1, 0 or 1. The pair (17.3648, 98.4808) has length 100 and lies 10
    /// degrees off vertical, so X snaps to 0 and Y to 1, while a diagonal sets both axes.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Horizontal, false, false, 0f, 90f, 0f, 0f)]
    [InlineData(AxisOptions.Horizontal, false, false, 90f, 90f, 0.6f, 0f)]
    [InlineData(AxisOptions.Vertical, false, false, 90f, 45f, 0f, 0.3f)]
    [InlineData(AxisOptions.Both, true, true, 90f, 90f, 1f, 1f)]
    [InlineData(AxisOptions.Both, true, true, -90f, -90f, -1f, -1f)]
    [InlineData(AxisOptions.Both, true, true, 17.3648f, 98.4808f, 0f, 1f)]
    [InlineData(AxisOptions.Both, true, true, 98.4808f, 17.3648f, 1f, 0f)]
    [InlineData(AxisOptions.Horizontal, true, false, -30f, 90f, -1f, 0f)]
    public void AxisOptionsAndSnappingShapeTheDirection(AxisOptions axes, bool snapX, bool snapY, float dx, float dy, float x, float y)
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        scene.Joystick.AxisOptions = axes;
        scene.Joystick.SnapX = snapX;
        scene.Joystick.SnapY = snapY;
        host.RunFrame();

        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        host.RunFrame();
        scene.Touch(TouchPhase.Moved, Press + new Vector2(dx, dy));
        scene.Joystick.DoFrame();

        Assert.Equal(new Vector2(x, y), scene.Joystick.Direction);
    }

    [Fact]
    public void BackgroundAppearsUnderTheFingerAndLiftingOrReleasingZeroesTheStick()
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        host.RunFrame();
        var background = scene.Joystick.Background!;
        Assert.False(background.GameObject.ActiveSelf);

        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        Assert.True(background.GameObject.ActiveSelf);
        Assert.True(scene.Joystick.Touched);
        // The canvas has the reference size, so the background's position can be compared directly
        // with the screen point.
        Assert.Equal(JoystickScene.Screen(Press), new Vector2(background.Transform.Position.X, background.Transform.Position.Y));

        host.RunFrame();
        scene.Touch(TouchPhase.Moved, Press + new Vector2(100f, 0f));
        scene.Joystick.DoFrame();
        Assert.NotEqual(Vector2.Zero, scene.Joystick.Direction);

        host.RunFrame();
        scene.Touch(TouchPhase.Ended, Press + new Vector2(100f, 0f));
        scene.Joystick.DoFrame();
        Assert.Equal(Vector2.Zero, scene.Joystick.Direction);
        Assert.False(scene.Joystick.Touched);
        Assert.False(background.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, scene.Joystick.Handle!.AnchoredPosition);

        host.RunFrame();
        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        host.RunFrame();
        scene.Touch(TouchPhase.Moved, Press + new Vector2(0f, 100f));
        scene.Joystick.DoFrame();
        // No Ended touch was sent here: ReleaseTouch has to zero the stick while the finger is
        // still down.
        scene.Joystick.ReleaseTouch();
        Assert.Equal(Vector2.Zero, scene.Joystick.Direction);
        Assert.False(scene.Joystick.Touched);
    }

    /// <summary>
    /// The ring is 400 across, so its radius is 200. A pull of 600 drags the background 600 - 200 =
    /// 400 units, until the finger is on the ring; a pull of 140 is already inside and moves
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(600f, true)]
    [InlineData(140f, false)]
    public void ThePulledStickFollowsTheFingerUntilItIsWithinTheRing(float pull, bool follows)
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        var ring = UiElement.Create("Ring", scene.Joystick.Transform);
        ring.SizeDelta = new Vector2(400f);
        // Assigned before the first frame, after which OutsideRadius is read as half the ring's
        // width.
        scene.Joystick.OutSizeImage = ring;
        host.RunFrame();
        Assert.Equal(200f, scene.Joystick.OutsideRadius);
        var background = scene.Joystick.Background!;

        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        var start = background.AnchoredPosition;
        // Repeats the same finger position for many frames so that the follow movement can settle.
        // The refresh lays out the moved background before the next sample is measured against it.
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            scene.Touch(TouchPhase.Moved, Press + new Vector2(pull, 0f));
            scene.Joystick.DoFrame();
            scene.Joystick.MakFollow();
            UiSystem.Of(host.World).Refresh();
        }

        float moved = background.AnchoredPosition.X - start.X;
        Assert.Equal(follows ? pull - 200f : 0f, moved, 2);
        Assert.Equal(0f, background.AnchoredPosition.Y - start.Y, 3);
    }

    [Fact]
    public void MouseButtonStandsForTheFinger()
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        host.RunFrame();

        // The button is held in both samples: the first sets the centre, the second lies 75 units
        // to the left and gives -75 / 150 = -0.5.
        scene.Input.SetMouse(JoystickScene.Screen(Press), true, false, false);
        scene.Joystick.DoFrame();
        host.RunFrame();
        scene.Input.SetMouse(JoystickScene.Screen(Press + new Vector2(-75f, 0f)), true, false, false);
        scene.Joystick.DoFrame();

        Assert.Equal(new Vector2(-0.5f, 0f), scene.Joystick.Direction);
    }

    [Fact]
    public void JoystickOutsideACanvasLogsTheError()
    {
        using var host = new TestHost();
        host.CreateObject("Stray").AddComponent<FloatingJoystick>();
        // The log is read only after a frame has run, which gives the component the chance to look
        // for its canvas.
        host.RunFrame();

        Assert.Contains("The Joystick is not placed inside a canvas", host.Log.Errors);
    }
}
