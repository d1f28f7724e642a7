namespace Engine.Tweening;

/// <summary>A UI image whose visible part is a fill amount, 0 (empty) to 1 (full).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
