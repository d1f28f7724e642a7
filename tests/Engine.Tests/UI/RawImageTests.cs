/*
 * Puts a RawImage showing a camera's render texture under a masked, half-transparent panel and
 * checks drawing, clipping, hits and copying in one scene. The camera and the image share a single
 * RenderTexture object, so the tests compare it by reference. Refresh runs before the draw list,
 * colour and clip are read.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RawImageTests
{
    [Fact]
    public void ARawImageShowsItsCamerasTextureInsideItsMaskWithItsColourAndGroupAlpha()
    {
        using var ui = new UiTestScene();
        var texture = new RenderTexture(256, 256) { Name = "Preview" };
        var camera = ui.Host.CreateObject("Preview Camera").AddComponent<Camera>();
        camera.TargetTexture = texture;
        camera.CullingMask = 1 << RawImage.PreviewLayer;
        var panel = ui.Panel("Panel", Vector2.Zero, new Vector2(400f, 400f));
        panel.GameObject.AddComponent<RectMask>();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var raw = UiElement.Create<RawImage>("Preview", panel.Transform);
        // Taller than its panel, so the mask cuts it.
        raw.RectTransform.SizeDelta = new Vector2(300f, 600f);
        raw.RenderTexture = camera.TargetTexture;
        raw.Color = new Color(1f, 0.5f, 0.5f, 0.8f);

        ui.Ui.Refresh();

        Assert.Equal<Graphic>([panel, raw], ui.Ui.DrawList);
        Assert.True(raw.IsVisible);
        var color = raw.DrawColor;
        // The panel's group halves the image's own alpha, 0.8 * 0.5 = 0.4, and leaves red, green
        // and blue as set.
        Assert.Equal((1f, 0.5f, 0.5f, 0.4f), (color.R, color.G, color.B, MathF.Round(color.A, 4)));
        Assert.True(raw.TryGetClip(out var clip));
        // The clip is in screen coordinates, so the panel's canvas corners at -200 and 200 are
        // converted before comparing.
        Assert.Equal(Rect.FromMinMax(ui.Screen(new Vector2(-200f)), ui.Screen(new Vector2(200f))), clip);
        Assert.Same(raw, ui.Ui.Raycast(ui.Screen(new Vector2(0f, 150f))));
        // The image reaches up to y = 300, but both mask and panel end at 200, so a point at 250
        // hits nothing.
        Assert.Null(ui.Ui.Raycast(ui.Screen(new Vector2(0f, 250f))));

        // Instances of a template show the same texture, the one the camera draws into.
        var copy = ui.World.Instantiate(panel.GameObject, ui.Canvas.Transform).GetComponentInChildren<RawImage>()!;
        Assert.Same(texture, copy.RenderTexture);
        Assert.Equal(raw.UvRect, copy.UvRect);
    }
}
