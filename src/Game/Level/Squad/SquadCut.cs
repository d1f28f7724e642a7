using System.Numerics;
using Game.Level.Grass;

namespace Game.Level.Squad;

/// <summary>The squad's grass cutting: one circle just ahead of every baby, and one region update a frame at most. Allocates nothing.</summary>
public static class SquadCut
{
    /// <summary>Cuts in front of every baby of <paramref name="babies"/>; a frame with any cut asks one region update over the active babies.</summary>
    public static void Crave(List<Baby> babies)
    {
        ArgumentNullException.ThrowIfNull(babies);
        var field = Gameplay.Instance?.Level?.Field;
        if (field is null) return;
        bool any = false;
        for (int i = 0; i < babies.Count; i++)
        {
            var t = babies[i].Transform;
            var position = t.Position;
            var forward = t.Forward;
            var centre = new Vector3(position.X + BabyGroup.CutAhead * forward.X, 0f, position.Z + BabyGroup.CutAhead * forward.Z);
            if (!field.Carve(centre, (RectDomain?)null)) continue;
            any = true;
            Baby.Sound?.DoCuttingSFX();
        }
        if (!any) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < babies.Count; i++)
        {
            // Babies hidden while a rune stands in for the squad do not stretch the box.
            if (!babies[i].GameObject.ActiveInHierarchy) continue;
            var p = babies[i].Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        if (min.X > max.X) return;
        Field.UpdateNavRegion(min, max);
    }
}
