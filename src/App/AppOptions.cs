namespace App;

/// <summary>What the command line asked for, after parsing and before any check against the game's content.</summary>
internal sealed record AppOptions(
    bool Headless,
    int? Frames,
    string? Screenshot,
    int Seed,
    string? DataDir,
    string? ConfigDir,
    string Scene,
    int? Level,
    string? Record,
    string? Input);
