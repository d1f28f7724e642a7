using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// The trigger at the ship that starts the walk-in: a squad baby entering it sends the whole squad into the ship.
/// It needs a trigger collider on its own object; white babies and anything that is not a baby pass unnoticed.
/// </summary>
public sealed class WinCollision : Behaviour
{
    /// <summary>Raised when the walk-in starts, before the squad is sent in; its listeners are template data (the ship's door).</summary>
    public BoundEvent OnCollision = new();

    /// <summary>True once a squad baby has entered the trigger.</summary>
    public bool Triggered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Baby) return;
        if (other.GetComponent<Baby>() is not { Enabled: true, IsWhite: false }) return;
        if (BabyGroup.Instance is not { } group) return;
        Triggered = true;
        // A squad already walking in (or ended) is not sent again; after a revive it can be.
        if (group.Finished) return;
        OnCollision.Invoke();
        group.TriggerWin();
    }
}
