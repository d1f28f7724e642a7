using Engine.Content;

namespace Game.Framework;

/// <summary>A one-value tuning asset holding an int.</summary>
public sealed class IntData : DataAsset
{
    public int Value;
}
