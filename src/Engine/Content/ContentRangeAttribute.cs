namespace Engine.Content;

/// <summary>
/// The values a numeric content field may hold, both ends included. A file that sets the field outside them fails to
/// load with a content error naming the file, the object and the field, as a file with a wrong type does.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The smallest value allowed.</summary>
    public double Min { get; } = min <= max ? min : throw new ArgumentException("The range is empty.", nameof(min));

    /// <summary>The largest value allowed.</summary>
    public double Max { get; } = max;

    internal bool Holds(object? value) => value switch
    {
        int i => i >= Min && i <= Max,
        float f => f >= Min && f <= Max,
        double d => d >= Min && d <= Max,
        long l => l >= Min && l <= Max,
        _ => true,
    };
}
