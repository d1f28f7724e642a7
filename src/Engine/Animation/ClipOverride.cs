namespace Engine.Animation;

/// <summary>One clip of a controller played in place of another.</summary>
[Serializable]
public sealed class ClipOverride
{
    public AnimationClip? Original;
    public AnimationClip? Override;
}
