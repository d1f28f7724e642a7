/*
 * Holds interstitials off from Enter until Exit allows them again, and between the two lets
 * Execute step the level each frame.
 */
using Game.Services;

namespace Game.Level.States;

/// <summary>The level in play: no interstitials, the level's music, and the level's per-frame step runs.</summary>
public sealed class PlayState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = false;
        if (SoundManager.Exists && SoundManager.Instance is { } sound)
        {
            if (gameplay.Level?.Field is { IsBoss: true })
            {
                sound.PlayMusic3();
            }
            else
            {
                sound.StopAllMusic();
                sound.PlayMusic1();
            }
        }
        // Without a Preference the pattern fails to match, so the play is logged as sound off.
        bool silent = Preference.Instance is not { SfxOn: true } || gameplay.World.Audio.Muted;
        Analytics.Instance?.LogEvent(silent ? "sound_play_off" : "sound_play_on");
    }

    public override void Execute()
    {
        // InitState switches here as soon as the level is built, so frames may pass before Started
        // is true; they leave the level unstepped.
        if (gameplay.Started) gameplay.Level?.DoFrame();
    }

    public override void Exit()
    {
        if (Ads.Instance is { } ads) ads.InterstitialAllowed = true;
    }
}
