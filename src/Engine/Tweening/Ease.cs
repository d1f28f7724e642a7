namespace Engine.Tweening;

/// <summary>
/// How a tween's progress maps onto its value. The library default is <see cref="OutQuad"/>: every tween starts with
/// it except punches, shakes and sequences, which start <see cref="Linear"/> so their own timing stays even.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    InElastic,
    OutElastic,
    InOutElastic,
    InExpo,
    OutExpo,
    InOutExpo,
}
