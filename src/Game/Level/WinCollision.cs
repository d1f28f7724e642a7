using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// The zone at the ship that starts the walk-in: the first squad baby inside its box (the object's position and
/// scale, on the ground plane) sends the whole squad into the ship. Babies carry no colliders, so the zone tests
/// their positions each frame; it allocates nothing.
/// </summary>
public sealed class WinCollision : Behaviour
{
    /// <summary>Raised when the walk-in starts, before the squad is sent in; its listeners are template data (the ship's door).</summary>
    public BoundEvent OnCollision = new();

    /// <summary>True once a baby has entered the zone.</summary>
    public bool Triggered { get; private set; }

    protected override void Update()
    {
        if (Triggered || BabyGroup.Instance is not { } group) return;
        var centre = Transform.Position;
        var half = Transform.LossyScale * 0.5f;
        var babies = group.Babies;
        for (int i = 0; i < babies.Count; i++)
        {
            var p = babies[i].Transform.Position - centre;
            if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Z) > half.Z) continue;
            Triggered = true;
            OnCollision.Invoke();
            group.TriggerWin();
            return;
        }
    }
}
