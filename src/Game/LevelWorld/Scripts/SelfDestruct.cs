using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Ends its object's life <see cref="selfdestruct_in"/> seconds (scaled) after it starts; 0 keeps it for good.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float selfdestruct_in = 4f;

    protected override void Start()
    {
        if (selfdestruct_in != 0f) Destroy(GameObject, selfdestruct_in);
    }
}
