using Engine.Content;

namespace Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController : DataAsset
{
    /// <summary>The controller whose states, parameters and transitions apply.</summary>
    public abstract AnimatorController Definition { get; }

    /// <summary>Every distinct clip the states play, overrides applied, in state order. Allocates.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            var result = new List<AnimationClip>();
            foreach (var state in Definition.States)
            {
                var clip = Resolve(state?.Clip);
                if (clip is not null && !result.Contains(clip)) result.Add(clip);
            }
            return result.ToArray();
        }
    }

    /// <summary>Counts changes of the overrides; an animator rebinds its clips when it moves.</summary>
    internal abstract int Version { get; }

    /// <summary>The clip played in place of <paramref name="original"/>.</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? original);

    /// <summary>The clip with that name among <see cref="AnimationClips"/>, or null. Allocates nothing.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        foreach (var state in Definition.States)
        {
            var clip = Resolve(state?.Clip);
            if (clip is not null && clip.Name == clipName) return clip;
        }
        return null;
    }
}
