namespace Game.Platform;

/// <summary>How the game starts the attribution service.</summary>
public sealed record AttributionSettings(
    string AppToken,
    int Environment,
    int LogLevel,
    bool AllowSuppressLogLevel,
    bool SendInBackground,
    bool EventBuffering,
    bool LaunchDeferredDeeplink,
    Action<string>? AttributionChanged,
    string CallbackObjectName);
