using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

/// <summary>Checks on a corpse that a death has thrown.</summary>
internal static class Corpses
{
    /// <summary>
    /// The corpse is out, on the dead layer, its root dynamic and moving as <paramref name="force"/> pushed it one
    /// frame ago (gravity's share of a frame aside).
    /// </summary>
    public static DeadBody AssertThrown(GameObject? deadGo, Vector3 force)
    {
        var corpse = AssertOut(deadGo);
        var root = corpse.parts[0];
        var momentum = root.Velocity * root.Mass;
        Assert.True(Vector3.Distance(force, momentum) < 0.1f * force.Length() + 0.3f * root.Mass, $"momentum {momentum}, force {force}");
        return corpse;
    }

    /// <summary>The corpse is out, on the dead layer, with its one root part dynamic.</summary>
    public static DeadBody AssertOut(GameObject? deadGo)
    {
        Assert.NotNull(deadGo);
        var corpse = deadGo.GetComponent<DeadBody>();
        Assert.NotNull(corpse);
        Assert.True(deadGo.ActiveInHierarchy);
        var root = Assert.Single(corpse.parts);
        Assert.False(root.IsKinematic);
        Assert.Equal(Layers.RedmanDead, root.GameObject.Layer);
        return corpse;
    }
}
