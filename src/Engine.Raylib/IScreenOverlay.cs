using Engine.Core;

namespace Engine.Raylib;

/// <summary>Something drawn over the 3D scene each frame, in the order added (the UI, then developer overlays).</summary>
public interface IScreenOverlay
{
    /// <summary>Called inside the frame's drawing, after the scene, with the window's size in pixels.</summary>
    void Draw(World world, int screenWidth, int screenHeight);
}
