namespace Engine.Input;

/// <summary>Names shared by the input recorder and the replay; the format itself is described on <see cref="InputReplay"/>.</summary>
internal static class InputFileFormat
{
    public const string Frame = "frame";
    public const string Touches = "touches";
    public const string Keys = "keys";
    public const string Id = "id";
    public const string Phase = "phase";
    public const string X = "x";
    public const string Y = "y";
    public const string DeltaX = "dx";
    public const string DeltaY = "dy";

    /// <summary>Every key but <see cref="Key.None"/>, in enum order, so recorded key lists come out in a fixed order.</summary>
    public static readonly Key[] AllKeys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);

    public static readonly Dictionary<string, Key> KeysByName = BuildNames(AllKeys);

    public static readonly Dictionary<string, TouchPhase> PhasesByName = BuildNames(Enum.GetValues<TouchPhase>());

    private static Dictionary<string, T> BuildNames<T>(T[] values) where T : struct, Enum
    {
        var names = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var value in values) names.Add(value.ToString(), value);
        return names;
    }
}
