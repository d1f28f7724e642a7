namespace Engine.Tweening;

/// <summary>A tween with no value that calls its callback when its time is up.</summary>
internal sealed class DelayedCallTween : TweenCore
{
    public Action? Callback;

    protected override void Capture()
    {
    }

    protected override void Apply(float eased, int loop)
    {
    }

    protected override void ReachedEnd() => Callback?.Invoke();

    protected override void ClearKind() => Callback = null;
}
