using Game.Platform;

namespace Game.Services;

/// <summary>A product-analytics event waiting for the service to be ready.</summary>
public readonly record struct ProductEvent(string name, AnalyticsParameter[]? parameters);
