/*
 * Gives layer indices as compile-time constants and, for five of them, masks built by shifting 1
 * by the index, so renumbering a layer moves its mask too. Both are plain ints, so the compiler
 * accepts an index where a mask is meant.
 */
namespace Game.Combat;

/// <summary>The game's numbered physics layers, each with its bit-mask twin.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Ignore_Raycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Gameplay = 8;
    public const int NavMesh = 9;
    public const int Baby = 10;
    public const int LatchHead = 11;
    public const int Result = 12;
    public const int Enemy = 13;
    public const int EnemyView = 14;
    public const int Bullet = 15;
    public const int BabyAttackCollider = 16;
    public const int Block = 17;
    public const int Antenna = 18;
    public const int Animal = 20;
    public const int Door = 21;
    public const int Push = 22;
    public const int RedmanDead = 23;
    public const int Drone = 24;
    public const int Boundary = 25;
    public const int SlowArea = 26;
    public const int Armor = 27;
    public const int Rocket = 28;
    public const int BabyBullet = 29;
    public const int GlassWall = 30;

    /// <summary>
    /// Bit n stands for layer n: Baby is 10, so this is 1 &lt;&lt; 10 = 1024. Join masks with |,
    /// not indices.
    /// </summary>
    public const int BabyMask = 1 << Baby;
    public const int EnemyMask = 1 << Enemy;
    public const int BlockMask = 1 << Block;
    public const int ArmorMask = 1 << Armor;
    /// <summary>
    /// Bit 30 gives 1073741824, the highest single bit that keeps an int positive; index 31 would
    /// turn the mask negative, and 32 would wrap to bit 0.
    /// </summary>
    public const int GlassWallMask = 1 << GlassWall;
}
