using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Squad;

/// <summary>The heart pictures drawn above a baby when no others are given: a full red heart and an empty one.</summary>
public static class HeartPictures
{
    public const int Size = 32;

    private static Texture2D? full;
    private static Texture2D? empty;

    static HeartPictures() => StaticState.Register(static () => full = empty = null);

    /// <summary>A red heart with a darker rim; painted once, on first use.</summary>
    public static Texture2D Full => full ??= Paint("Heart", new Color32(232, 48, 64, 255), new Color32(120, 16, 32, 255));

    /// <summary>The same outline, dark and see-through inside; painted once, on first use.</summary>
    public static Texture2D Empty => empty ??= Paint("HeartEmpty", new Color32(40, 40, 48, 150), new Color32(20, 20, 24, 230));

    private static Texture2D Paint(string name, Color32 fill, Color32 rim)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        const float rimWidth = 0.16f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Rows run bottom up, so the heart's point sits at the bottom of the picture.
                float u = (x + 0.5f) / Size * 2.6f - 1.3f;
                float v = (y + 0.5f) / Size * 2.6f - 1.4f;
                float inside = Heart(u, v);
                if (inside > 0f) continue;
                texture.SetPixel(x, y, Heart(u * (1f + rimWidth), v * (1f + rimWidth) + 0.05f) > 0f ? rim : fill);
            }
        }
        texture.Filter = FilterMode.Bilinear;
        texture.Wrap = TextureWrapMode.Clamp;
        texture.Apply();
        return texture;
    }

    // The classic implicit heart curve: negative inside.
    private static float Heart(float x, float y)
    {
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y;
    }
}
