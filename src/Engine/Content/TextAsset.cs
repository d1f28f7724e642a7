namespace Engine.Content;

/// <summary>A text file among the resources (level lists as CSV, plain text), decoded as UTF-8.</summary>
public sealed class TextAsset : Resource
{
    /// <summary>Wraps text made in code or decoded from a file.</summary>
    public TextAsset(string text) => Text = text ?? throw new ArgumentNullException(nameof(text));

    /// <summary>The whole text, without a byte-order mark.</summary>
    public string Text { get; }
}
