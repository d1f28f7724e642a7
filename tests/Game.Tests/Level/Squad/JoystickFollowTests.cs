/*
 * Drives the floating joystick by hand and checks how it turns finger travel into movement. Each
 * test builds its own JoystickScene, queues a touch with Touch, lets DoFrame read it, and then
 * looks at the direction, the handle or the background. A host frame runs between the Began and
 * the first Moved touch, so the press and the drag arrive in separate frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class JoystickFollowTests
{
    private static readonly Vector2 Press = new(-200f, -500f);

    // The same drag in canvas units gives the same deflection whatever the screen's pixels per canvas unit.
    [Theory]
    [InlineData(1f, 75f, 0.5f)]
    [InlineData(2f, 150f, 0.5f)]
    [InlineData(0.5f, 37.5f, 0.5f)]
    [InlineData(2f, 300f, 1f)]
    public void TheDeflectionIsMeasuredInCanvasUnitsAtTheCanvasScale(float scale, float dragPixels, float deflection)
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        var canvas = scene.Joystick.GetComponentInParent<Canvas>()!;
        // With a constant pixel size the canvas scale is the row's own number, and the check below
        // proves it took hold before any touch. At scale 2, a drag of 150 pixels is 75 canvas
        // units and gives 0.5; 300 pixels are 150 units and give the full 1.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = scale;
        UiSystem.Of(host.World).Refresh();
        host.RunFrame();
        Assert.Equal(scale, canvas.ScaleFactor);

        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        host.RunFrame();
        scene.Touch(TouchPhase.Moved, Press + new Vector2(0f, dragPixels));
        scene.Joystick.DoFrame();

        Assert.Equal(0f, scene.Joystick.Direction.X, 4);
        Assert.Equal(deflection, scene.Joystick.Direction.Y, 4);
        Assert.Equal(deflection * JoystickScene.Radius, scene.Joystick.Handle!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ThePulledStickFollowsTheFingerAtSevenHundredUnitsASecond()
    {
        using var host = new TestHost();
        var scene = new JoystickScene(host);
        var ring = UiElement.Create("Ring", scene.Joystick.Transform);
        ring.SizeDelta = new Vector2(400f);
        scene.Joystick.OutSizeImage = ring;
        host.RunFrame();
        var background = scene.Joystick.Background!;
        scene.Touch(TouchPhase.Began, Press);
        scene.Joystick.DoFrame();
        float start = background.AnchoredPosition.X;
        const float pull = 600f;

        var steps = new List<(float Moved, float Allowed)>();
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            scene.Touch(TouchPhase.Moved, Press + new Vector2(pull, 0f));
            scene.Joystick.DoFrame();
            // Read after DoFrame, so the recorded step holds only what MakFollow moved.
            float before = background.AnchoredPosition.X;
            scene.Joystick.MakFollow();
            steps.Add((background.AnchoredPosition.X - before, 700f * host.World.Time.SmoothDeltaTime));
            UiSystem.Of(host.World).Refresh();
        }

        // The background follows only until the finger is OutsideRadius away from it, so its whole
        // travel is the pull less that radius, not the full 600.
        float gap = pull - scene.Joystick.OutsideRadius;
        Assert.Equal(steps[0].Allowed, steps[0].Moved, 3);
        Assert.True(steps[0].Moved < gap / 4f, $"the stick jumped {steps[0].Moved} of {gap} in one frame");
        Assert.All(steps, s => Assert.True(s.Moved <= s.Allowed + 1e-3f, $"a frame moved {s.Moved}, more than {s.Allowed}"));
        Assert.Equal(gap, background.AnchoredPosition.X - start, 2);
    }
}
