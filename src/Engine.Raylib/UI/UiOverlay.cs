using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the world's UI over the scene: every graphic of the UI system's draw list in order, images with their
/// fills and slices, raw images (pictures, or what a camera drew into a render texture this frame) and labels with
/// sharp glyphs at their on-screen pixel size, clipped by masks.
/// World canvases are drawn flat at their projected place, over the scene. Fonts and pictures load on the first
/// frame that needs them; a steady frame allocates nothing.
/// </summary>
public sealed unsafe class UiOverlay : IScreenOverlay, IRendererOverlay
{
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<Label, TextLayout> layouts = new();
    private readonly List<Label> pruned = new();
    private UiFonts? fonts;
    private UiTextures? textures;
    private SceneRenderer? renderer;
    private bool scissorOn;
    private Rect scissor;
    private int frames;

    // The game's rectangle in window pixels from the window's bottom-left corner, as scissor rectangles count.
    private int frameX;
    private int frameBottom;
    private int frameWidth;
    private int frameHeight;

    SceneRenderer? IRendererOverlay.Renderer { set => renderer = value; }

    /// <summary>
    /// Draws the UI in pixels of the game's rectangle (y down from its top-left corner) of
    /// <paramref name="screenWidth"/> x <paramref name="screenHeight"/>; inside a window host, that rectangle sits
    /// where the host's letterbox put it. Allocates nothing in a steady frame.
    /// </summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (fonts is null || textures is null)
        {
            var log = world.Logs.For("UI");
            fonts = new UiFonts(log);
            textures = new UiTextures(log);
        }
        var ui = UiSystem.Of(world);
        ui.Refresh();

        frameX = renderer?.Viewport.X ?? 0;
        frameBottom = renderer?.ViewportBottom ?? 0;
        frameWidth = screenWidth;
        frameHeight = screenHeight;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableScissorTest();
        SetScissor(new Rect(0f, 0f, frameWidth, frameHeight));
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var graphic = list[i];
            if (!graphic.IsActiveAndEnabled || graphic.DrawCanvas is null) continue;
            if (graphic.TintColor.A * graphic.GroupAlpha <= 0f) continue;
            if (!TryPlace(graphic, graphic.DrawCanvas, screenWidth, screenHeight, out var quads)) continue;
            Clip(graphic);
            switch (graphic)
            {
                case Image image: DrawImage(image, quads); break;
                case RawImage raw: DrawRaw(raw, quads); break;
                case Label label: DrawLabel(label, quads); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // Back to the whole rectangle, so the overlays after this one stay off the letterbox bands too.
        if (scissorOn) SetScissor(new Rect(0f, 0f, frameWidth, frameHeight));
        scissorOn = false;
        Rlgl.EnableBackfaceCulling();
        if (++frames % PruneEveryFrames == 0) PruneLayouts();
    }

    private static bool TryPlace(Graphic graphic, Canvas canvas, int width, int height, out UiQuads quads)
    {
        quads = default;
        var transform = graphic.Transform;
        var root = canvas.RootCanvas;
        if (root.IsScreenSpace)
        {
            var m = transform.LocalToWorld;
            var o = Vector3.Transform(Vector3.Zero, m);
            var x = Vector3.TransformNormal(Vector3.UnitX, m);
            var y = Vector3.TransformNormal(Vector3.UnitY, m);
            quads.Origin = new Vector2(o.X, height - o.Y);
            quads.AxisX = new Vector2(x.X, -x.Y);
            quads.AxisY = new Vector2(y.X, -y.Y);
            return true;
        }
        if (root.WorldCamera is not { } camera) return false;
        // A flat placement at the element's pivot: exact for panels facing the camera, close for small ones.
        var size = graphic.RectTransform.Rect.Size;
        float step = MathF.Max(1e-3f, MathF.Max(size.X, size.Y) * 0.5f);
        if (!Project(camera, transform.TransformPoint(Vector3.Zero), width, height, out var p0)) return false;
        if (!Project(camera, transform.TransformPoint(new Vector3(step, 0f, 0f)), width, height, out var p1)) return false;
        if (!Project(camera, transform.TransformPoint(new Vector3(0f, step, 0f)), width, height, out var p2)) return false;
        quads.Origin = p0;
        quads.AxisX = (p1 - p0) / step;
        quads.AxisY = (p2 - p0) / step;
        return true;
    }

    private static bool Project(Engine.Rendering.Camera camera, Vector3 world, int width, int height, out Vector2 screen)
    {
        bool inFront = CameraMath.WorldToScreen(camera, world, width, height, out var p);
        screen = new Vector2(p.X, height - p.Y);
        return inFront;
    }

    private void Clip(Graphic graphic)
    {
        bool clipped = graphic.TryGetClip(out var clip);
        if (clipped == scissorOn && (!clipped || clip == scissor)) return;
        Rlgl.DrawRenderBatchActive();
        scissorOn = clipped;
        scissor = clip;
        SetScissor(clipped ? clip : new Rect(0f, 0f, frameWidth, frameHeight));
    }

    // A clip rect in the rectangle's pixels (y up), kept inside the rectangle so masks never reach the bands.
    private void SetScissor(Rect clip)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, frameWidth);
        int x1 = Math.Clamp((int)MathF.Ceiling(clip.X + clip.Width), x0, frameWidth);
        int y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, frameHeight);
        int y1 = Math.Clamp((int)MathF.Ceiling(clip.Y + clip.Height), y0, frameHeight);
        Rlgl.Scissor(frameX + x0, frameBottom + y0, x1 - x0, y1 - y0);
    }

    private void DrawImage(Image image, UiQuads quads)
    {
        var texture = textures!.Get(image.Sprite);
        var rect = image.RectTransform.Rect;
        var textureSize = texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;
        if (image.PreserveAspect && texture is not null && image.Type != ImageType.Sliced) rect = FillGeometry.FitAspect(rect, textureSize);
        var full = new Rect(0f, 0f, 1f, 1f);
        UiQuads.Begin(texture?.Id ?? 0, image.DrawColor);
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
            {
                Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];
                int n = FillGeometry.Radial(rect, image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
                for (int k = 1; k + 1 < n; k++) quads.Triangle(fan[0], fan[k], fan[k + 1], rect);
                break;
            }
            case ImageType.Filled:
            {
                var shown = FillGeometry.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount, out var uv);
                if (shown.Width > 0f && shown.Height > 0f) quads.Rect(shown, uv);
                break;
            }
            case ImageType.Sliced when image.SliceBorder != Vector4.Zero:
                DrawSliced(quads, rect, image.SliceBorder, textureSize);
                break;
            default:
                quads.Rect(rect, full);
                break;
        }
        UiQuads.End();
    }

    private static void DrawSliced(UiQuads quads, Rect rect, Vector4 border, Vector2 textureSize)
    {
        // Borders that do not fit shrink together, so the corners never overlap.
        float fitX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        float fitY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * fitX, rect.X + rect.Width - border.Z * fitX, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + border.Y * fitY, rect.Y + rect.Height - border.W * fitY, rect.Y + rect.Height];
        float tw = MathF.Max(1f, textureSize.X), th = MathF.Max(1f, textureSize.Y);
        Span<float> us = [0f, border.X / tw, 1f - border.Z / tw, 1f];
        Span<float> vs = [0f, border.Y / th, 1f - border.W / th, 1f];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var cell = Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                if (cell.Width <= 0f || cell.Height <= 0f) continue;
                quads.Rect(cell, Rect.FromMinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1])));
            }
        }
    }

    private void DrawRaw(RawImage raw, UiQuads quads)
    {
        if (raw.RenderTexture is { } target)
        {
            DrawRenderTexture(raw, target, quads);
            return;
        }
        var texture = textures!.Get(raw.Texture);
        UiQuads.Begin(texture?.Id ?? 0, raw.DrawColor);
        quads.Rect(raw.RectTransform.Rect, raw.UvRect);
        UiQuads.End();
    }

    // Cameras add up coverage in a texture's alpha, so it holds premultiplied colour: it is blended as such, with
    // the tint premultiplied too so that fading the image fades the model and its glow alike.
    private void DrawRenderTexture(RawImage raw, Engine.Rendering.RenderTexture target, UiQuads quads)
    {
        // Outside a window host there is no device copy of what the camera drew.
        if (renderer is null) return;
        var texture = renderer.Textures.Sample(target);
        var c = raw.DrawColor;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        UiQuads.Begin(texture.Id, new EngineColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A));
        // A render texture's first row is its bottom one, unlike a picture's: the window runs down the other way.
        var uv = raw.UvRect;
        quads.Rect(raw.RectTransform.Rect, new Rect(uv.X, 1f - uv.Y, uv.Width, -uv.Height));
        UiQuads.End();
        RL.EndBlendMode();
    }

    private void DrawLabel(Label label, UiQuads quads)
    {
        if (label.Text.Length == 0) return;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        layout.Build(label, label.RectTransform.Rect, fonts!);
        float scale = quads.Scale;
        bool snap = quads.IsAxisAligned;
        // Text at its canvas's own scale gets fonts of its exact size; text being scaled (a popping popup) or
        // seen in the world takes the nearest of a few sizes, so an animation does not load a font per frame.
        var root = label.DrawCanvas!.RootCanvas;
        bool exact = root.IsScreenSpace && MathF.Abs(scale - root.ScaleFactor) < 1e-3f;
        var tint = label.TintColor;
        float alpha = tint.A * label.GroupAlpha;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            int pixels = (int)MathF.Round(glyph.Size * scale);
            if (pixels < 1) continue;
            var font = fonts!.Get(glyph.Bold, exact ? pixels : UiFonts.NearestStep(pixels));
            int index = fonts.GlyphIndex(font, glyph.Char);
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            float pad = font.GlyphPadding;
            var c = glyph.Color;
            UiQuads.Begin(font.Texture.Id, new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha));
            float u = rec.X - pad, v = rec.Y - pad, uw = rec.Width + 2f * pad, vh = rec.Height + 2f * pad;
            if (snap)
            {
                // Texel for texel on whole pixels: this is what keeps small text sharp.
                float f = glyph.Size * scale / font.BaseSize;
                if (MathF.Abs(f - 1f) < 0.05f) f = 1f;
                var p = quads.Map(glyph.TopLeft);
                float x = MathF.Round(p.X + (info.OffsetX - pad) * f);
                float y = MathF.Round(p.Y + (info.OffsetY - pad) * f);
                UiQuads.ScreenRect(x, y, uw * f, vh * f, u, v, uw, vh, font.Texture.Width, font.Texture.Height);
            }
            else
            {
                float k = glyph.Size / font.BaseSize;
                var topLeft = glyph.TopLeft + new Vector2((info.OffsetX - pad) * k, -(info.OffsetY - pad) * k);
                quads.LocalGlyph(topLeft, uw * k, vh * k, u, v, uw, vh, font.Texture.Width, font.Texture.Height);
            }
            UiQuads.End();
        }
    }

    private void PruneLayouts()
    {
        pruned.Clear();
        foreach (var label in layouts.Keys)
        {
            if (label.IsDestroyed) pruned.Add(label);
        }
        for (int i = 0; i < pruned.Count; i++) layouts.Remove(pruned[i]);
    }
}
