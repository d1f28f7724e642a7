using Engine.Core;
using Engine.Physics;

namespace Game.Level.Squad;

/// <summary>A list of armour pieces that come off one at a time, last first.</summary>
public sealed class Armor : Behaviour
{
    public List<GameObject> armors = new();

    /// <summary>The last piece falls off if it has a rigid body; a piece without one stays.</summary>
    public void Drop()
    {
        if (armors.Count == 0) return;
        int last = armors.Count - 1;
        if (armors[last].GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        armors.RemoveAt(last);
    }
}
