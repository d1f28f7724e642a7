using Engine.Core;

namespace Game.Combat;

/// <summary>An enemy whose dead body lies on a scene object of its own.</summary>
public interface IDeadGo
{
    /// <summary>The object that holds the dead body.</summary>
    GameObject? DeadGo { get; }
}
