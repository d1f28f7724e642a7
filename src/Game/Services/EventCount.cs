namespace Game.Services;

/// <summary>One named counter of the save record; entries are replaced, never changed in place.</summary>
public record struct EventCount(string id, int count);
