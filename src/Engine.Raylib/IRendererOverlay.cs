namespace Engine.Raylib;

/// <summary>
/// An overlay that draws with the scene renderer's device state: the game's rectangle in the window (for scissor
/// rectangles) and the device copies of textures (what cameras drew into render textures).
/// </summary>
internal interface IRendererOverlay
{
    /// <summary>Set by the window host before each call of the overlay's draw, after the scene was drawn.</summary>
    SceneRenderer? Renderer { set; }
}
