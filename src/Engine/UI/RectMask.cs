using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below its element to the element's screen bounds.</summary>
public sealed class RectMask : Component
{
}
