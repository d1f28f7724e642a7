namespace Engine.UI;

/// <summary>Where a canvas lives: over the screen in pixels, over the screen for a camera, or placed in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid out over the whole screen and drawn over the scene; world positions are screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out like an overlay; its camera is the one that screen-to-world conversions of its users name.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat panel placed by its transform in the world and seen through its camera.</summary>
    WorldSpace,
}
