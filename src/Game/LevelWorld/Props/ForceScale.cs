using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Scales the push that its object gives a kickable prop.</summary>
public sealed class ForceScale : Component
{
    public float Scale = 0.4f;
}
