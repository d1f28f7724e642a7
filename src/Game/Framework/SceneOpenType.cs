namespace Game.Framework;

/// <summary>Whether opening a full screen first closes the visible ones (Single) or keeps them (Additive).</summary>
public enum SceneOpenType
{
    Single = 0,
    Additive = 1,
}
