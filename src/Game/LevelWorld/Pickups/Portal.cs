using Engine.Core;

namespace Game.LevelWorld.Pickups;

/// <summary>One end of a pair of portals; its trigger does nothing.</summary>
public sealed class Portal : Behaviour
{
    /// <summary>Which end a portal is.</summary>
    public enum PortalType
    {
        IN = 0,
        OUT = 1,
    }

    public PortalType type;
    public Portal? pOut;
    public Transform? pointPortal;
}
