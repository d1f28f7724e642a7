using Engine.Content;

namespace Game.Services;

/// <summary>
/// A tuning asset of the level list's path and the enemies' turning speeds and idle timings. Nothing in the game
/// reads it; it sits in the content at <see cref="ResourcePath"/>.
/// </summary>
public sealed class GameConfig : DataAsset
{
    public const string ResourcePath = "Configs/GameConfig";

    public string LevelListPath = "";

    /// <summary>Degrees per second while patrolling.</summary>
    public float PatrolRotateSpeed;

    /// <summary>Degrees per second while looking around at rest.</summary>
    public float IdleRotateSpeed;

    /// <summary>Degrees per second while turning back to the rest heading.</summary>
    public float ResetRotateSpeed;

    public float IdleRotateDelayDuration;

    public float BrainStormDuration;
}
