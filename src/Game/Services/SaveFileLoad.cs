namespace Game.Services;

/// <summary>What reading the save file found.</summary>
public enum SaveFileLoad
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>A record was read.</summary>
    Loaded,

    /// <summary>A file was read but holds no record; it was kept aside (or will be, before the next write).</summary>
    Damaged,

    /// <summary>A file exists but could not be read; it is left untouched and never written over in this run.</summary>
    Unreadable,
}
