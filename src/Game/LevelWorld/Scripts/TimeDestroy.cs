using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Each time it is enabled, schedules its object's destruction <see cref="Duration"/> seconds (scaled) later; an earlier schedule still stands.</summary>
public sealed class TimeDestroy : Behaviour
{
    public float Duration = 3f;

    protected override void OnEnable() => Destroy(GameObject, Duration);
}
