namespace Game.LevelWorld;

/// <summary>How a mower drives its path.</summary>
public enum GrassMachineType
{
    /// <summary>Drives the path one time and stops where it ends.</summary>
    Once = 0,

    /// <summary>Drives the path as a closed loop for ever.</summary>
    Loop = 1,
}
