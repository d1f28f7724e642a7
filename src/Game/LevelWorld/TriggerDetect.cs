using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld;

/// <summary>A relay on a trigger: each collider that enters it is handed, as its object, to <see cref="EnterCallback"/>.</summary>
public sealed class TriggerDetect : Behaviour
{
    /// <summary>Called with the object of every collider entering this object's trigger; nothing happens while it is unset.</summary>
    public Action<GameObject>? EnterCallback { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        EnterCallback?.Invoke(other.GameObject);
    }
}
