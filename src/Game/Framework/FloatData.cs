using Engine.Content;

namespace Game.Framework;

/// <summary>A one-value tuning asset holding a float.</summary>
public sealed class FloatData : DataAsset
{
    public float Value;
}
