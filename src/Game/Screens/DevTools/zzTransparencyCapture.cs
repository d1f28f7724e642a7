using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace Game.Screens.DevTools;

/// <summary>
/// Screen captures with transparency: the frame is drawn once on black and once on white, and each pixel's alpha is
/// what the two backgrounds leave of it. The two draws take two frames here, so the captures are routines.
/// </summary>
public static class zzTransparencyCapture
{
    /// <summary>The alpha of a pixel from its red on black and on white: black + 1 - white.</summary>
    public static float getAlpha(float onBlack, float onWhite) => onBlack + 1f - onWhite;

    /// <summary>
    /// The colour of a pixel from its colour on black and its red on white. An alpha of 0 or less (the background
    /// itself, or noise) gives fully transparent black instead of a division by zero; alpha is at most 1.
    /// </summary>
    public static Color getColor(Color onBlack, float onWhite)
    {
        float alpha = getAlpha(onBlack.R, onWhite);
        if (alpha <= 0f) return new Color(0f, 0f, 0f, 0f);
        alpha = MathF.Min(alpha, 1f);
        return new Color(MathF.Min(onBlack.R / alpha, 1f), MathF.Min(onBlack.G / alpha, 1f), MathF.Min(onBlack.B / alpha, 1f), alpha);
    }

    /// <summary>Writes the transparent pixels into <paramref name="onWhite"/> from the two draws of one frame.</summary>
    public static void Combine(Texture2D onBlack, Texture2D onWhite)
    {
        ArgumentNullException.ThrowIfNull(onBlack);
        ArgumentNullException.ThrowIfNull(onWhite);
        if (onBlack.Width != onWhite.Width || onBlack.Height != onWhite.Height)
            throw new ArgumentException($"The captures differ in size: {onBlack.Width}x{onBlack.Height} and {onWhite.Width}x{onWhite.Height}.", nameof(onWhite));
        var black = onBlack.Pixels;
        var white = onWhite.Pixels;
        var clear = default(Color32);
        for (int i = 0; i < white.Length; i++)
        {
            if (black[i].Equals(clear)) continue;
            var a = black[i].ToColor();
            white[i] = Color32.From(getColor(a, white[i].R / 255f));
        }
        onWhite.Apply();
    }

    /// <summary>Captures the whole screen through <paramref name="camera"/> with transparency and hands the texture to <paramref name="done"/>.</summary>
    public static IEnumerator captureScreenshot(Camera camera, Action<Texture2D> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        var clearFlags = camera.ClearFlags;
        var clearColor = camera.ClearColor;
        var context = RenderContext.Of(camera.World);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0f, 0f, 0f, 1f);
        var onBlack = context.CaptureScreenshotAsTexture();
        while (!onBlack.IsDone) yield return null;
        camera.ClearColor = new Color(1f, 1f, 1f, 1f);
        var onWhite = context.CaptureScreenshotAsTexture();
        while (!onWhite.IsDone) yield return null;
        camera.ClearFlags = clearFlags;
        camera.ClearColor = clearColor;
        if (onBlack.Texture is not { } a || onWhite.Texture is not { } b)
        {
            camera.World.Log.Error("The transparent capture could not read the screen.");
            yield break;
        }
        Combine(a, b);
        done(b);
    }

    /// <summary>Captures the whole screen with transparency into a new PNG file at <paramref name="path"/> (created or replaced).</summary>
    public static IEnumerator captureScreenshot(Camera camera, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Texture2D? captured = null;
        yield return captureScreenshot(camera, t => captured = t);
        if (captured is not null) File.WriteAllBytes(path, captured.EncodeToPng());
    }
}
