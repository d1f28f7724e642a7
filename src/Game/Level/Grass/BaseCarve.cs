using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Level.Grass;

/// <summary>A designer's shape below the field whose grass the field cuts once, when the level starts.</summary>
public abstract class BaseCarve : Behaviour
{
    [Serialized] protected bool disableAfterCarve = true;

    /// <summary>Whether the field deactivates the shape's object after the level-start cut.</summary>
    public bool DisableAfterCarve
    {
        get => disableAfterCarve;
        set => disableAfterCarve = value;
    }

    /// <summary>Whether the shape holds <paramref name="position"/>, tested in the ground plane.</summary>
    public abstract bool Contains(Vector3 position);
}
