using Engine.Core;
using Game.Framework;

namespace Game.Dev;

/// <summary>
/// Stands in for the level flow on the Gameplay screen until it is built (TODO(#12)): at the screen's first frame
/// it takes the splash and the loading shield down, as the level's set-up does, and leaves an empty level.
/// </summary>
public sealed class GameplayPlaceholder : Behaviour
{
    protected override void Start()
    {
        var screens = SceneManager.Instance;
        screens?.HideSplash();
        screens?.HideLoading();
    }
}
