using System.Globalization;

namespace Game.Platform;

/// <summary>
/// One remote-configuration value as text, read as the type the caller asks for. A value that does not read as that
/// type falls back to the key's default, so a bad remote value never reads as zero.
/// </summary>
public readonly struct RemoteValue
{
    private readonly string? value;
    private readonly string? defaultValue;

    public RemoteValue(string? value, string? defaultValue)
    {
        this.value = value;
        this.defaultValue = defaultValue;
    }

    /// <summary>True when the value came from a fetch rather than the defaults.</summary>
    public bool IsRemote => value is not null;

    public string StringValue => value ?? defaultValue ?? "";

    public double DoubleValue => TryDouble(value, out double v) || TryDouble(defaultValue, out v) ? v : 0d;

    public long LongValue => TryLong(value, out long v) || TryLong(defaultValue, out v) ? v : 0L;

    public bool BooleanValue => TryBool(value, out bool v) || TryBool(defaultValue, out v) ? v : false;

    /// <summary>The text form of a default or fetched value: invariant numbers, "true"/"false".</summary>
    public static string Format(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"A remote value cannot be a {value.GetType().Name}.", nameof(value)),
    };

    private static bool TryDouble(string? text, out double v) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    private static bool TryLong(string? text, out long v)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out v)) return true;
        // A whole number written with a fraction part ("3.0") still counts.
        if (TryDouble(text, out double d) && d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue)
        {
            v = (long)d;
            return true;
        }
        return false;
    }

    private static bool TryBool(string? text, out bool v)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                v = true;
                return true;
            case "false" or "0" or "no" or "off":
                v = false;
                return true;
            default:
                v = false;
                return false;
        }
    }
}
