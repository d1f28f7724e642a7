namespace Engine.Tweening;

/// <summary>Something that shows a text, rich-text tags included.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
