using System.Numerics;
using Game.Level.Grass;

namespace Game.Level.Squad;

/// <summary>The squad's grass cutting: one circle just ahead of every baby, and one region update a frame at most. Allocates nothing.</summary>
public static class SquadCut
{
    /// <summary>Cuts in front of every baby of <paramref name="babies"/>; a frame with any cut asks one region update over the active babies.</summary>
    public static void Crave(List<Baby> babies) => Crave(babies, activeOnly: true);

    /// <summary>
    /// The level start's cut: the squad is still hidden then, so the region update spans every baby; without it a
    /// level with no cut start area would leave the squad on cut ground it cannot walk.
    /// </summary>
    public static void StartCut(List<Baby> babies) => Crave(babies, activeOnly: false);

    private static void Crave(List<Baby> babies, bool activeOnly)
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
            if (!field.CutWithoutNavUpdate(centre, null)) continue;
            any = true;
            Baby.Sound?.DoCuttingSFX();
        }
        if (!any) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < babies.Count; i++)
        {
            // Babies hidden while a rune stands in for the squad do not stretch the box.
            if (activeOnly && !babies[i].GameObject.ActiveInHierarchy) continue;
            var p = babies[i].Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        if (min.X > max.X) return;
        Field.UpdateNavRegion(min, max);
    }
}
