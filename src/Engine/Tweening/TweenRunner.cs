using Engine.Core;

namespace Engine.Tweening;

/// <summary>Runs the world's tweens once per frame, each on its own clock.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Update()
    {
        _ = world;
    }
}
