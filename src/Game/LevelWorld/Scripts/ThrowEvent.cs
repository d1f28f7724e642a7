using Engine.Content;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Relays an animation event to whatever the object's <see cref="Event"/> is bound to.</summary>
public sealed class ThrowEvent : Behaviour
{
    public BoundEvent? Event;

    /// <summary>Invokes <see cref="Event"/> when it is set; called from animation events.</summary>
    public void TriggerEvent() => Event?.Invoke();
}
