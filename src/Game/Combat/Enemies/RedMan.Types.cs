namespace Game.Combat.Enemies;

public sealed partial class RedMan
{
    /// <summary>The enemy states; the gunman's have the same names and values.</summary>
    public enum MState
    {
        None = 0,
        Idle = 1,
        IdleBack = 2,
        Hited = 3,
        PartolRotate = 4,
        Patrol = 5,
        Chasing = 6,
        BrainStorm = 7,
        QuickPatrol = 8,
        Attacking = 9,
        Dead = 10,
        Win = 11,
        Lose = 12,
        Freeze = 13,
    }

    /// <summary>The two emotion icons above the head.</summary>
    public enum IconType
    {
        Angry = 0,
        Caution = 1,
    }

    /// <summary>What started a brain storm: a sound (a dying ally, an alarm) or a sight (a corpse).</summary>
    public enum NoticeType
    {
        Sound = 0,
        See = 1,
    }
}
