namespace Engine.Tweening;

/// <summary>Something that shows a text, rich-text tags included.</summary>
public interface ITextTarget
{
    /// <summary>The shown text, written every frame a typing tween runs.</summary>
    string Text { get; set; }
}
