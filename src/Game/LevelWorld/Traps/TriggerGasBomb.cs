using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Marks an object that sets off any gas barrel it touches.</summary>
public sealed class TriggerGasBomb : Component
{
}
