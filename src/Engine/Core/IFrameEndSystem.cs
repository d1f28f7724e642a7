namespace Engine.Core;

/// <summary>A system that applies its work at the end of the frame, after destroyed objects are removed (navigation updates).</summary>
public interface IFrameEndSystem
{
    /// <summary>Called once at the very end of each frame, after the frame's destructions.</summary>
    void OnFrameEnd();
}
