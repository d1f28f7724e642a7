namespace Game.Level;

/// <summary>Which finish object a level loads from "Finishes/"; ShipTest levels lay no grass.</summary>
public enum ShipType
{
    Ship = 0,
    ShipBoss = 1,
    ShipBonus = 2,
    ShipTest = 3,
    ShipChap1 = 4,
    ShipChap2 = 5,
    ShipChap3 = 6,
    ShipChap4 = 7,
    ShipChap5 = 8,
    ShipChap6 = 9,
    ShipChap7 = 10,
    ShipChap9 = 11,
}
