namespace Game.Platform;

/// <summary>
/// One call an outside-service stand-in received: which service, what kind of call ("event", "user_id",
/// "user_property", ...), the name and the parameters in order, and the value to sum of a social app event.
/// </summary>
public sealed record RecordedEvent(
    string Service,
    string Kind,
    string Name,
    IReadOnlyList<AnalyticsParameter> Parameters,
    float? ValueToSum = null)
{
    public const string ProductService = "product";
    public const string SocialService = "social";
    public const string DesignService = "design";
    public const string AttributionService = "attribution";

    public const string EventKind = "event";
    public const string UserIdKind = "user_id";
    public const string UserPropertyKind = "user_property";

    /// <summary>The value of the named parameter, or null.</summary>
    public string? Parameter(string name)
    {
        foreach (var p in Parameters)
        {
            if (p.Name == name) return p.Value;
        }
        return null;
    }
}
