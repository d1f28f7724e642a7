namespace Game.LevelWorld.Doors;

/// <summary>Where a two-wing sliding door stands.</summary>
public enum DoubleSlidingDoorStatus
{
    Closed = 0,
    Open = 1,
    Animating = 2,
}
