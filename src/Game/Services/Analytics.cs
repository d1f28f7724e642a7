using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// Sends every analytics event of the game to the three outside services: product analytics (with parameters),
/// the social network's app events (with parameters) and design events (the bare name). Events wait in a queue
/// per service until it is ready, and a queue is always emptied, in order, before a later event goes out
/// directly. A service that fails is logged and never stops the others; no call fails toward the caller.
/// </summary>
public sealed class Analytics : Singleton<Analytics>
{
    private const float SocialValueToSum = 1f;

    private readonly Queue<ProductEvent> productEvents = new(4);
    private readonly Queue<SocialEvent> socialEvents = new(4);

    public int QueuedProductEvents => productEvents.Count;

    public int QueuedSocialEvents => socialEvents.Count;

    public void LogEvent(string name) => Send(name, null, null);

    public void LogEvent(string name, string paramName, string paramValue) =>
        Send(name, [new AnalyticsParameter(paramName, paramValue)], new Dictionary<string, object> { [paramName] = paramValue });

    public void LogEvent(string name, string param1Name, string param1Value, string param2Name, string param2Value) =>
        Send(
            name,
            [new AnalyticsParameter(param1Name, param1Value), new AnalyticsParameter(param2Name, param2Value)],
            new Dictionary<string, object> { [param1Name] = param1Value, [param2Name] = param2Value });

    protected override void OnAwake() => Guard("Design events", static () => PlatformServices.DesignEvents.Init());

    protected override void Update()
    {
        FlushProduct();
        FlushSocial();
    }

    private void Send(string name, AnalyticsParameter[]? parameters, Dictionary<string, object>? dictionary)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GameManager.ServicesReady)
        {
            FlushProduct();
            SendProduct(name, parameters);
        }
        else
        {
            productEvents.Enqueue(new ProductEvent(name, parameters));
        }

        if (SocialReady())
        {
            FlushSocial();
            SendSocial(name, dictionary is null ? null : SocialValueToSum, dictionary);
        }
        else
        {
            socialEvents.Enqueue(new SocialEvent(name, dictionary));
        }

        Guard("Design events", () => PlatformServices.DesignEvents.AddDesignEvent(name));
    }

    private void FlushProduct()
    {
        if (productEvents.Count == 0 || !GameManager.ServicesReady) return;
        while (productEvents.TryDequeue(out var e)) SendProduct(e.name, e.parameters);
    }

    private void FlushSocial()
    {
        if (socialEvents.Count == 0 || !SocialReady()) return;
        // A queued event goes out with a value to sum even without parameters, as the service's queued form has one.
        while (socialEvents.TryDequeue(out var e)) SendSocial(e.name, SocialValueToSum, e.parameters);
    }

    private void SendProduct(string name, AnalyticsParameter[]? parameters) =>
        Guard("Product analytics", () => PlatformServices.ProductAnalytics.LogEvent(name, parameters));

    private void SendSocial(string name, float? valueToSum, Dictionary<string, object>? parameters) =>
        Guard("Social events", () => PlatformServices.Social.LogAppEvent(name, valueToSum, parameters));

    private bool SocialReady()
    {
        try
        {
            return PlatformServices.Social.IsInitialized;
        }
        catch (Exception e)
        {
            World.Log.Error($"Social events: {e.Message}");
            return false;
        }
    }

    private void Guard(string service, Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            World.Log.Error($"{service}: {e.Message}");
        }
    }
}
