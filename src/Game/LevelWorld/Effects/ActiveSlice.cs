using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Geometry;

namespace Game.LevelWorld;

/// <summary>Cuts every active slicer of the kit below it along a plane, one frame after it is asked.</summary>
public sealed class ActiveSlice : Behaviour
{
    [NonSerialized] private readonly List<SliceableCharacter> slicers = new();

    /// <summary>Starts the cut along <paramref name="plane"/> (world space); it happens on the next frame.</summary>
    public void Slice(Plane plane) => StartRoutine(SliceNextFrame(plane));

    private IEnumerator SliceNextFrame(Plane plane)
    {
        yield return null;
        GameObject.GetComponentsInChildren(false, slicers);
        for (int i = 0; i < slicers.Count; i++) slicers[i].Slice(plane);
        slicers.Clear();
    }
}
