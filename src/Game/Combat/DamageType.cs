namespace Game.Combat;

/// <summary>The kind of a hit; receivers read it for death effects, payouts and analytics.</summary>
public enum DamageType
{
    Normal = 0,
    Electric = 1,
    UFO = 2,
    Stealth = 3,
    WaterStealth = 4,
    Kick = 5,
}
