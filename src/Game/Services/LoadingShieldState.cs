namespace Game.Services;

/// <summary>The loading shield until the screen manager provides one: only whether it is up, and at what opacity.</summary>
public sealed class LoadingShieldState : ILoadingShield
{
    public bool IsShown { get; private set; }

    public float Alpha { get; private set; }

    public void ShowLoading(float alpha)
    {
        IsShown = true;
        Alpha = alpha;
    }

    public void HideLoading() => IsShown = false;
}
