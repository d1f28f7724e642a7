namespace Game.Screens;

/// <summary>How one screen's gem flight moves and sounds; the burst and the first departure are the same everywhere.</summary>
/// <param name="FlySeconds">Seconds of each gem's flight to the counter.</param>
/// <param name="StepSeconds">Seconds between two gems leaving, and per gem of the counter's run.</param>
/// <param name="CounterDelaySeconds">Seconds from the start until the counter runs.</param>
/// <param name="Volume">Volume of the landing sound.</param>
/// <param name="BurstRadius">How far the burst throws each gem.</param>
/// <param name="BurstInScreenPixels">True: <paramref name="BurstRadius"/> is in screen pixels; false: in the gem group's own units, so it scales with the canvas.</param>
/// <param name="HideOnLanding">True: a gem hides when it lands; false: it stays on the counter.</param>
public readonly record struct GemFlightSettings(
    float FlySeconds,
    float StepSeconds,
    float CounterDelaySeconds,
    float Volume,
    float BurstRadius,
    bool BurstInScreenPixels,
    bool HideOnLanding);
