namespace Engine.Animation;

/// <summary>One clip of a controller played in place of another.</summary>
[Serializable]
public sealed class ClipOverride
{
    /// <summary>The controller's clip to replace.</summary>
    public AnimationClip? Original;
    /// <summary>The clip played in its place; null plays the original.</summary>
    public AnimationClip? Override;
}
