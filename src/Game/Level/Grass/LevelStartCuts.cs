using Engine.Core;

namespace Game.Level.Grass;

/// <summary>
/// The designer's cuts a field applies once at level start, before its first navigation build sees them: carve
/// shapes, then circle markers, then polylines. They run without grass too, so shapes still hide themselves.
/// </summary>
internal readonly struct LevelStartCuts
{
    private readonly Field field;

    public LevelStartCuts(Field field) => this.field = field;

    public void Apply()
    {
        var shapes = field.GetComponentsInChildren<BaseCarve>();
        for (int i = 0; i < shapes.Count; i++)
        {
            field.CarveBase(shapes[i]);
            if (shapes[i].DisableAfterCarve) shapes[i].GameObject.SetActive(false);
        }

        var markers = field.GetComponentsInChildren<Carve>();
        for (int i = 0; i < markers.Count; i++) field.CutWithoutNavUpdate(markers[i].Transform.Position, null, markers[i].Radius);

        var polylines = field.GetComponentsInChildren<CarvePoly>();
        for (int i = 0; i < polylines.Count; i++)
        {
            var corners = polylines[i].GetComponentsInChildren<Carve>(includeInactive: true);
            float halfWidth = polylines[i].Width * 0.5f;
            for (int k = 0; k + 1 < corners.Count; k++) field.CutStripWithoutNavUpdate(corners[k].Transform.Position, corners[k + 1].Transform.Position, halfWidth);
        }
    }
}
