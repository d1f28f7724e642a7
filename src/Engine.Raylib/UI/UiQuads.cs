using System.Numerics;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Emits textured quads and triangles into Raylib's batch through an element's 2D placement on the screen:
/// a local point (x, y) lands at origin + x * axisX + y * axisY, in window pixels with y down.
/// </summary>
internal struct UiQuads
{
    public Vector2 Origin;
    public Vector2 AxisX;
    public Vector2 AxisY;

    /// <summary>Screen pixels per local unit along the element's y axis: the scale text is drawn at.</summary>
    public readonly float Scale => AxisY.Length();

    /// <summary>True when local x runs right and local y up with no turn, so glyphs can sit on whole pixels.</summary>
    public readonly bool IsAxisAligned => MathF.Abs(AxisX.Y) < 1e-4f && MathF.Abs(AxisY.X) < 1e-4f && AxisX.X > 0f && AxisY.Y < 0f;

    public readonly Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>Starts a run of quads with one texture (0 for Raylib's white texture) and one colour.</summary>
    public static void Begin(uint textureId, EngineColor color)
    {
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A local rect with texture coordinates (0..1, y up in the picture).</summary>
    public readonly void Rect(Rect rect, Rect uv)
    {
        Corner(new Vector2(rect.X, rect.Y + rect.Height), new Vector2(uv.X, uv.Y + uv.Height));
        Corner(new Vector2(rect.X, rect.Y), new Vector2(uv.X, uv.Y));
        Corner(new Vector2(rect.X + rect.Width, rect.Y), new Vector2(uv.X + uv.Width, uv.Y));
        Corner(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), new Vector2(uv.X + uv.Width, uv.Y + uv.Height));
    }

    /// <summary>A triangle of local points, as a quad with its last corner doubled; texture coordinates from <paramref name="frame"/>.</summary>
    public readonly void Triangle(Vector2 a, Vector2 b, Vector2 c, Rect frame)
    {
        Corner(a, UvIn(frame, a));
        Corner(b, UvIn(frame, b));
        Corner(c, UvIn(frame, c));
        Corner(c, UvIn(frame, c));
    }

    /// <summary>A quad in screen pixels (y down) with texel-space texture coordinates of a texture of the given size.</summary>
    public static void ScreenRect(float x, float y, float width, float height, float u, float v, float uWidth, float vHeight, float textureWidth, float textureHeight)
    {
        float u0 = u / textureWidth, v0 = v / textureHeight;
        float u1 = (u + uWidth) / textureWidth, v1 = (v + vHeight) / textureHeight;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + height);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + width, y + height);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + width, y);
    }

    /// <summary>A quad given by its local top-left corner and local size, with texel-space coordinates of a texture.</summary>
    public readonly void LocalGlyph(Vector2 topLeft, float width, float height, float u, float v, float uWidth, float vHeight, float textureWidth, float textureHeight)
    {
        float u0 = u / textureWidth, v0 = v / textureHeight;
        float u1 = (u + uWidth) / textureWidth, v1 = (v + vHeight) / textureHeight;
        Raw(topLeft, u0, v0);
        Raw(topLeft + new Vector2(0f, -height), u0, v1);
        Raw(topLeft + new Vector2(width, -height), u1, v1);
        Raw(topLeft + new Vector2(width, 0f), u1, v0);
    }

    private readonly void Raw(Vector2 local, float u, float v)
    {
        var p = Map(local);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Pictures are stored top row first, so v runs down the texture.
    private readonly void Corner(Vector2 local, Vector2 uv)
    {
        var p = Map(local);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 UvIn(Rect frame, Vector2 p) =>
        new(frame.Width != 0f ? (p.X - frame.X) / frame.Width : 0f, frame.Height != 0f ? (p.Y - frame.Y) / frame.Height : 0f);

    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
