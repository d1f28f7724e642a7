/*
 * Turns interstitials off in Enter and back on in Exit, so the two must stay paired, while Execute
 * drives the level's frames in between.
 */
using Game.Services;

namespace Game.Level.States;

/// <summary>The level in play: no interstitials, the level's music, and the level's per-frame step runs.</summary>
public sealed class PlayState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        // Comes before the sound check, whose early return would otherwise leave interstitials
        // allowed during play.
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = false;
        if (!SoundManager.Exists || SoundManager.Instance is not { } sound) return;
        if (gameplay.Level?.Field is { IsBoss: true })
        {
            sound.PlayMusic3();
            return;
        }
        sound.StopAllMusic();
        sound.PlayMusic1();
    }

    public override void Execute()
    {
        // Being in this state is not enough: until Started is true, frames pass without stepping
        // the level.
        if (gameplay.Started) gameplay.Level?.DoFrame();
    }

    public override void Exit()
    {
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = true;
    }
}
