namespace Game.Services;

/// <summary>A social app event waiting for the service to be initialised.</summary>
public readonly record struct SocialEvent(string name, Dictionary<string, object>? parameters);
