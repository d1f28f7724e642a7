namespace Game.Services;

/// <summary>The kinds of reward skill; the save record stores them as these integers.</summary>
public enum SkillItemType
{
    BonusBaby1 = 0,
    BonusBaby2 = 1,
    BonusGem = 2,
    BonusSpeed = 3,
    Armor1 = 4,
    Armor2 = 5,
    MiniVantrel = 6,
    RangedWeapon1 = 7,
    RangedWeapon2 = 8,
    RangedWeapon3 = 9,
    RangedWeapon4 = 10,
}
