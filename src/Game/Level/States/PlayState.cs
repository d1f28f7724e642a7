using Game.Services;

namespace Game.Level.States;

/// <summary>The level in play: no interstitials, and the level's per-frame step runs.</summary>
public sealed class PlayState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = false;
    }

    public override void Execute()
    {
        if (gameplay.Started) gameplay.Level?.DoFrame();
    }

    public override void Exit()
    {
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = true;
    }
}
