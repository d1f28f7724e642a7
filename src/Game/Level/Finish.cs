using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Level;

/// <summary>The finish line on the root of a finish template; a baby walking into the ship gets its finish bonus when it passes <see cref="FinishPos"/>'s z.</summary>
public sealed class Finish : Component
{
    [Serialized] private Transform? finishPos;

    /// <summary>The marker of the line; the finish object itself when none is set.</summary>
    public Transform FinishMarker
    {
        get => finishPos ?? Transform;
        set => finishPos = value;
    }

    public Vector3 FinishPos => FinishMarker.Position;
}
