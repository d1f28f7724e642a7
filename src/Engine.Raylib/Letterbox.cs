namespace Engine.Raylib;

/// <summary>The largest 9:16 rectangle centred in the window, where the game is drawn; the bands around it stay black.</summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    private const int ReferenceWidth = 9;
    private const int ReferenceHeight = 16;

    /// <summary>The game's rectangle in a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels (y from the top).</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        if ((long)windowWidth * ReferenceHeight > (long)windowHeight * ReferenceWidth)
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)ReferenceWidth / ReferenceHeight));
        else
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)ReferenceHeight / ReferenceWidth));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Distance in pixels from the window's bottom edge to the rectangle's, as OpenGL counts rows.</summary>
    public int BottomFromWindow(int windowHeight) => windowHeight - Y - Height;
}
