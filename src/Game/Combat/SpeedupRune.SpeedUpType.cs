namespace Game.Combat;

public partial class SpeedupRune
{
    /// <summary>The look of a speed-up on the babies' feet.</summary>
    public enum SpeedUpType
    {
        Shoes = 0,
        Skiing = 1,
        None = 2,
    }
}
