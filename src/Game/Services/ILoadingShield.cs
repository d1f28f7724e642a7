namespace Game.Services;

/// <summary>The screen manager's loading shield, as the ad wrapper raises and lowers it around a video.</summary>
public interface ILoadingShield
{
    /// <summary>Raises the shield with its icon at <paramref name="alpha"/> opacity.</summary>
    void ShowLoading(float alpha);

    void HideLoading();
}
