namespace Engine.Tweening;

/// <summary>A UI image whose visible part is a fill amount, 0 (empty) to 1 (full).</summary>
public interface IFillTarget
{
    /// <summary>The filled share, 0 to 1, read when the tween starts and written every frame it runs.</summary>
    float FillAmount { get; set; }
}
