/*
 * Turns sprites, particles, lines and world text into textured quads in Raylib's immediate-mode
 * batch. Each draw overload binds its texture, opens the batch, sends corners through the shared
 * colour and vertex helpers and closes it again. Camera-facing shapes are built from the view axes
 * stored by SetView, so that call must come before the draws of each view. The constructor uploads
 * a texture, so the graphics device must be ready by then and still be there at Dispose.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using RayTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the flat things of the transparent pass through Raylib's batch: sprites, particles, line bands and world
/// text, as quads in world space with the view's right and up axes for the ones that face the camera. Allocates nothing.
/// </summary>
internal sealed unsafe class BillboardDrawer
{
    /// <summary>
    /// Batch mode in which each run of four vertices forms one quad, so the loops below must emit
    /// corners in fours.
    /// </summary>
    private const int Quads = 7;

    private readonly GpuTextureCache textures;
    private readonly FontCache fonts;
    /// <summary>
    /// Owned here: created in the constructor and unloaded in Dispose, unlike the textures and
    /// fonts borrowed from the two caches.
    /// </summary>
    private readonly RayTexture softDot;
    /// <summary>
    /// Only lines use the eye position; the axes stay zero until SetView, which would collapse
    /// camera-facing quads to a point.
    /// </summary>
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;

    public BillboardDrawer(GpuTextureCache textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        softDot = MakeSoftDot();
    }

    /// <summary>Sets the camera the next draws face.</summary>
    public void SetView(Vector3 position, Quaternion rotation)
    {
        eye = position;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
    }

    public void Draw(SpriteRenderer sprite)
    {
        var transform = sprite.Transform;
        var scale = transform.LossyScale;
        float halfWidth = sprite.Size.X * 0.5f, halfHeight = sprite.Size.Y * 0.5f;
        Vector3 u, v;
        if (sprite.Billboard)
        {
            // Takes only scale from the object, not its rotation. A width of 2 at scale 3 gives a
            // half axis of 3, so the quad is 6 wide.
            u = right * (halfWidth * scale.X);
            v = up * (halfHeight * scale.Y);
        }
        else
        {
            u = transform.TransformVector(new Vector3(halfWidth, 0f, 0f));
            v = transform.TransformVector(new Vector3(0f, halfHeight, 0f));
        }
        // The sprite's own texture wins; the effective one is used only when that is null.
        var texture = sprite.Texture ?? sprite.EffectiveTexture;
        var color = ColorMath.Multiply(sprite.Color, sprite.EffectiveColor);
        Rlgl.SetTexture(textures.Sample(texture).Id);
        Rlgl.Begin(Quads);
        Quad(transform.Position, u, v, color, texture is RenderTexture);
        Rlgl.End();
    }

    public void Draw(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var texture = system.EffectiveTexture;
        Rlgl.SetTexture(texture is null ? softDot.Id : textures.Sample(texture).Id);
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorld;
        var scale = system.Transform.LossyScale;
        // A particle has one size, so local space averages the three scales: (1, -2, 3) gives 2,
        // the absolute values keeping a mirrored axis from shrinking it.
        float sizeScale = local ? (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f : 1f;
        var tint = system.EffectiveColor;
        Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = system.SizeOf(p) * 0.5f * sizeScale;
            Quad(position, right * half, up * half, ColorMath.Multiply(system.ColorOf(p), tint), false);
        }
        Rlgl.End();
    }

    public void Draw(LineRenderer line)
    {
        int count = line.PositionCount;
        if (count < 2) return;
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin(Quads);
        SetColor(ColorMath.Multiply(line.Color, line.EffectiveColor));
        // Four points make three segments, or four when looped, where the modulo below joins point
        // 3 back to point 0.
        int segments = line.Loop ? count : count - 1;
        float half = line.Width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition((i + 1) % count);
            // The band's side is across the segment and across the view, so it shows its full width.
            var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
            // The cross product vanishes when the two points coincide or the segment points
            // straight at the eye; normalising it would yield NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            Vertex(a - side, 0f, 0f);
            Vertex(b - side, 1f, 0f);
            Vertex(b + side, 1f, 1f);
            Vertex(a + side, 0f, 1f);
        }
        Rlgl.End();
    }

    public void Draw(TextMesh text)
    {
        var value = text.Text;
        if (value.Length == 0) return;
        var transform = text.Transform;
        var scale = transform.LossyScale;
        var font = fonts.Get(FontCache.WorldTextPixels);
        // Dividing by the loaded font's own base size keeps the text height the same if the
        // built-in font, with another size, stands in.
        float metresPerPixel = text.CharacterSize / font.BaseSize;
        Vector3 u, v;
        if (text.FaceCamera)
        {
            u = right * (metresPerPixel * scale.X);
            v = up * (metresPerPixel * scale.Y);
        }
        else
        {
            u = transform.TransformVector(new Vector3(metresPerPixel, 0f, 0f));
            v = transform.TransformVector(new Vector3(0f, metresPerPixel, 0f));
        }

        // Centring needs the whole line's width before the first glyph is placed, hence a separate
        // measuring pass.
        float width = 0f;
        for (int i = 0; i < value.Length; i++) width += FontCache.Advance(font, value[i]);
        // Centred on the object: the pen starts half the line to the left and half a line above.
        var origin = transform.Position - u * (width * 0.5f) + v * (font.BaseSize * 0.5f);
        var color = ColorMath.Multiply(text.Color, text.EffectiveColor);
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(Quads);
        SetColor(color);
        float pen = 0f;
        for (int i = 0; i < value.Length; i++)
        {
            int index = RL.GetGlyphIndex(font, value[i]);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (value[i] != ' ')
            {
                // Padding grows the quad and its atlas rectangle equally, so glyphs keep their
                // scale: a width of 20 with padding 4 draws 28 pixels.
                float pad = font.GlyphPadding;
                float left = pen + glyph.OffsetX - pad, top = glyph.OffsetY - pad;
                float w = rec.Width + 2f * pad, h = rec.Height + 2f * pad;
                float s0 = (rec.X - pad) / atlasWidth, s1 = (rec.X + rec.Width + pad) / atlasWidth;
                float t0 = (rec.Y - pad) / atlasHeight, t1 = (rec.Y + rec.Height + pad) / atlasHeight;
                // Glyph offsets count downwards while v points up, so vertical distances are
                // subtracted.
                var topLeft = origin + u * left - v * top;
                Vertex(topLeft - v * h, s0, t1);
                Vertex(topLeft + u * w - v * h, s1, t1);
                Vertex(topLeft + u * w, s1, t0);
                Vertex(topLeft, s0, t0);
            }
            // Must follow the same rule as FontCache.Advance, or the drawn line no longer matches
            // the measured width and sits off centre. Spaces advance too.
            pen += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
        Rlgl.End();
    }

    public void Dispose() => RL.UnloadTexture(softDot);

    // Corners counter-clockwise from the bottom left; a picture file's top row is at t = 0, a render texture's bottom row.
    private static void Quad(Vector3 centre, Vector3 u, Vector3 v, EngineColor color, bool bottomUp)
    {
        SetColor(color);
        float bottom = bottomUp ? 0f : 1f, top = 1f - bottom;
        Vertex(centre - u - v, 0f, bottom);
        Vertex(centre + u - v, 1f, bottom);
        Vertex(centre + u + v, 1f, top);
        Vertex(centre - u + v, 0f, top);
    }

    /// <summary>
    /// The colour holds for the vertices that follow, so lines and text set it once for all their
    /// quads.
    /// </summary>
    private static void SetColor(EngineColor color)
    {
        var c = Color32.From(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Vertex(Vector3 p, float s, float t)
    {
        // The coordinate must be set first, because Vertex3f stores the vertex with the current
        // one.
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A round dot that fades to its rim, the default look of particles.
    private static RayTexture MakeSoftDot()
    {
        const int size = 32;
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 on both axes: column 0 gives -0.96875 and column 31
                // gives 0.96875.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // The 1.6 gain keeps the core opaque out to radius 0.375; at 0.75 the fade of 0.25
                // becomes 0.4, an alpha of about 102.
                RL.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(255f * MathF.Min(1f, fade * 1.6f))));
            }
        }
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
