using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Gives the pieces of a shattered prop the colours of the prop's own <see cref="Obstacle"/>.</summary>
public sealed class ShatterFixColor : Component
{
    protected override void Start()
    {
        var own = GetComponent<Obstacle>();
        if (own is null) return;
        var pieces = GetComponentsInChildren<Obstacle>(includeInactive: true);
        for (int i = 0; i < pieces.Count; i++)
        {
            // Each piece gets its own list, so recolouring one later leaves the others.
            if (pieces[i] != own) pieces[i].Colors = (Engine.Rendering.Color[])own.Colors.Clone();
            pieces[i].Refresh();
        }
    }
}
