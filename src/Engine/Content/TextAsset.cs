namespace Engine.Content;

/// <summary>A text file among the resources (level lists as CSV, plain text), decoded as UTF-8.</summary>
public sealed class TextAsset : Resource
{
    public TextAsset(string text) => Text = text ?? throw new ArgumentNullException(nameof(text));

    public string Text { get; }
}
