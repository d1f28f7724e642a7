namespace Game.Platform;

/// <summary>
/// What the simulated ad service has on screen, as plain state the window draws: a full-window "Ad" with the
/// seconds left of its countdown. Changed only by <see cref="SimulatedAdService"/>.
/// </summary>
public sealed class AdOverlay
{
    public const string Title = "Ad";

    public bool IsShowing { get; internal set; }

    public AdKind Kind { get; internal set; }

    public int ShowId { get; internal set; }

    /// <summary>The placement the game asked the show for.</summary>
    public string Placement { get; internal set; } = "";

    public float SecondsLeft { get; internal set; }

    /// <summary>The countdown as the overlay writes it, whole seconds rounded up.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(SecondsLeft);
}
