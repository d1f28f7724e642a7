/*
 * Drives the UI check scene through a test host, with a fixed screen size so that layout and tap
 * positions are repeatable. The first test lets the scene's driver play its timed changes, then
 * taps the play button through the real input path. The second examines the preview panel, where a
 * second camera draws a separate stage into a texture shown by a raw image. Both read the state
 * that the running scene has reached, so the frames run beforehand matter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Dev;

namespace Game.Tests.Dev;

public sealed class UiCheckSceneTests
{
    [Fact]
    public void TheSceneShowsEveryWidgetAndItsPlayButtonTakesTaps()
    {
        using var dev = DevScene.Open(UiCheckScene.Name);
        var host = dev.Host;
        host.World.Input.SetScreenSize(540, 960);
        // The wait lets the typed line finish, the dropdown open and the radial fill reach 0.7
        // before they are checked.
        host.RunSeconds(3.5f);

        var ui = UiSystem.Of(host.World);
        var driver = host.World.FindFirstObjectByType<UiCheckDriver>()!;
        Assert.Equal(UiCheckDriver.TypedLine, driver.TypingLabel!.Text);
        Assert.True(driver.Dropdown!.IsExpanded);
        Assert.Equal(0.7f, driver.RadialFill!.FillAmount, 3);
        // IsInstanceOfType also accepts derived components, so a subclass of a listed widget
        // counts as that widget.
        foreach (var kind in new[] { typeof(Button), typeof(Toggle), typeof(Slider), typeof(Dropdown), typeof(ScrollRect), typeof(CanvasGroup), typeof(RectMask), typeof(GridLayout), typeof(RawImage) })
            Assert.Contains(host.World.FindObjectsByType<Component>(), c => kind.IsInstanceOfType(c));
        Assert.Contains(ui.SortingCanvases, c => c.RenderMode == CanvasRenderMode.WorldSpace);

        var play = driver.PlayButton!.RectTransform.WorldPointAt(new Vector2(0.5f));
        // The button's centre in world space serves as a screen point once Z is dropped; the next
        // assertion confirms that it lies over the UI.
        var screen = new Vector2(play.X, play.Y);
        Assert.True(host.World.Input.IsPointerOverUi(screen));
        // The open list's shield takes the first tap and closes the list; the second reaches the button.
        Tap(host, screen);
        Assert.False(driver.Dropdown.IsExpanded);
        Assert.Equal(0, driver.Plays);
        Tap(host, screen);

        Assert.Equal(1, driver.Plays);
        Assert.Equal("1260", driver.GemLabel!.Text);
    }

    [Fact]
    public void ThePreviewPanelShowsASpinningFigureAndBurstsThatOnlyThePreviewCameraDraws()
    {
        using var dev = DevScene.Open(UiCheckScene.Name);
        var host = dev.Host;
        host.World.Input.SetScreenSize(540, 960);
        host.RunSeconds(1.5f);

        var context = RenderContext.Of(host.World);
        var preview = context.Cameras.Single(c => c.TargetTexture is not null);
        var main = context.Cameras.Single(c => c.TargetTexture is null);
        var view = host.World.FindObjectsByType<RawImage>().Single(r => r.RenderTexture is not null);
        // The same texture object must be on both sides, or the panel would show something other
        // than what the preview camera draws.
        Assert.Same(preview.TargetTexture, view.RenderTexture);
        Assert.True(view.IsVisible);
        Assert.True(view.TryGetClip(out _));
        Assert.True(host.World.FindFirstObjectByType<Burster>()!.Bursts >= 2);

        // The stage, and nothing else, lies on the layer that only the preview camera draws, all of it in its view.
        var stage = host.World.Find("Preview Stage")!.Transform;
        // Comparing the two booleans checks both directions: a renderer under the stage must be on
        // the preview layer, and one outside it must not be.
        Assert.All(context.Renderers, r => Assert.Equal(r.Transform.IsChildOf(stage), r.GameObject.Layer == RawImage.PreviewLayer));
        // The mask has just the preview layer's bit set, so the preview camera draws no other
        // layer.
        Assert.Equal(1 << RawImage.PreviewLayer, preview.CullingMask);
        Assert.False(main.DrawsLayer(RawImage.PreviewLayer));
        var list = new CameraRenderList();
        list.Build(context, preview, preview.Aspect);
        // Nothing on the stage was culled, so the figure and the particles are inside the preview
        // view.
        Assert.Equal(0, list.CulledCount);
        Assert.Contains(list.Opaque, r => r.Name == "Body");
        Assert.Contains(list.Transparent.ToArray(), r => r is ParticleSystem { ParticleCount: > 0 });

        var figure = host.World.Find("Preview Figure")!.Transform;
        var turned = figure.Rotation;
        host.RunFrames(5);
        Assert.NotEqual(turned, figure.Rotation);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Sends a press and a release at the same point, with a frame after each so that the UI
    /// handles them as separate events. Both use touch id 0, which makes them one finger.
    /// </summary>
    private static void Tap(TestHost host, Vector2 screen)
    {
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, screen, Vector2.Zero));
        host.RunFrame();
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, screen, Vector2.Zero));
        host.RunFrame();
    }
}
