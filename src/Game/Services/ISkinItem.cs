namespace Game.Services;

/// <summary>What the save record needs of a skin's data asset: its name (the skin id) and whether it starts locked.</summary>
public interface ISkinItem
{
    string Name { get; }

    bool Locked { get; }
}
