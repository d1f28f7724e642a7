namespace Engine.Animation;

/// <summary>
/// Plays another controller's states with some clips swapped: each override names an original clip (a clip the
/// states of <see cref="RuntimeAnimatorController.Definition"/> name) and the clip that plays in its place; an
/// original without an override here plays whatever the base controller plays for it. Animators using it pick up
/// changes at their next step.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    /// <summary>The controller whose states play; may itself be an override controller.</summary>
    public RuntimeAnimatorController? Controller;

    /// <summary>This controller's own swaps; an original clip appears at most once.</summary>
    public ClipOverride[] Overrides = [];

    [NonSerialized] private int version;

    /// <summary>For content: the base comes from the file.</summary>
    public AnimatorOverrideController()
    {
    }

    /// <summary>An override controller over <paramref name="controller"/> with no clip swapped yet.</summary>
    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        Name = controller.Name;
    }

    /// <summary>The base's definition; throws naming this controller when it has no base.</summary>
    public override AnimatorController Definition =>
        Controller?.Definition ?? throw new InvalidOperationException($"Override controller '{Name}' has no base controller.");

    internal override int Version => version + (Controller?.Version ?? 0);

    /// <summary>The clip that plays in place of the original clip named <paramref name="originalName"/>; setting null removes this controller's override. Setting allocates.</summary>
    public AnimationClip? this[string originalName]
    {
        get
        {
            var original = FindOriginal(originalName);
            return original is null ? null : Resolve(original);
        }
        set
        {
            var original = FindOriginal(originalName) ??
                throw new ArgumentException($"Controller '{Name}' has no clip named '{originalName}'.", nameof(originalName));
            Set(original, value);
        }
    }

    /// <summary>Every original clip, in state order, with the clip that plays in its place (itself when none does). Allocates.</summary>
    public List<KeyValuePair<AnimationClip, AnimationClip>> GetOverrides()
    {
        var result = new List<KeyValuePair<AnimationClip, AnimationClip>>();
        foreach (var original in Originals()) result.Add(new(original, Resolve(original)!));
        return result;
    }

    /// <summary>Applies several pairs (original, replacement) at once; a pair mapping a clip to itself removes its override.</summary>
    public void ApplyOverrides(IReadOnlyList<KeyValuePair<AnimationClip, AnimationClip>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        for (int i = 0; i < overrides.Count; i++)
        {
            var (original, replacement) = overrides[i];
            if (original is null) throw new ArgumentException($"Override {i} has no original clip.", nameof(overrides));
            Set(original, replacement == original ? null : replacement);
        }
    }

    internal override AnimationClip? Resolve(AnimationClip? original)
    {
        if (original is null) return null;
        var own = Overrides;
        for (int i = 0; i < own.Length; i++)
        {
            if (own[i] is { } entry && entry.Original == original && entry.Override is not null) return entry.Override;
        }
        return Controller is null ? original : Controller.Resolve(original);
    }

    private List<AnimationClip> Originals()
    {
        var result = new List<AnimationClip>();
        if (Controller is null) return result;
        foreach (var state in Definition.States)
        {
            if (state?.Clip is { } clip && !result.Contains(clip)) result.Add(clip);
        }
        return result;
    }

    private AnimationClip? FindOriginal(string originalName)
    {
        ArgumentNullException.ThrowIfNull(originalName);
        foreach (var clip in Originals())
        {
            if (clip.Name == originalName) return clip;
        }
        return null;
    }

    private void Set(AnimationClip original, AnimationClip? replacement)
    {
        var list = new List<ClipOverride>(Overrides.Length + 1);
        foreach (var entry in Overrides)
        {
            if (entry is not null && entry.Original != original) list.Add(entry);
        }
        if (replacement is not null) list.Add(new ClipOverride { Original = original, Override = replacement });
        Overrides = list.ToArray();
        version++;
    }
}
