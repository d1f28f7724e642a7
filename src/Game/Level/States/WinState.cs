using Game.Level.Squad;
using Game.Services;

namespace Game.Level.States;

/// <summary>The won level (the level number is already raised): book-keeping of the play, then the reward screen.</summary>
public sealed class WinState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        if (SoundManager.Exists && SoundManager.Instance is { } sound)
        {
            sound.StopMusic1();
            sound.StopMusic3();
        }
        if (Profile.Instance is { } profile) profile.PlayCount += 1;
        BabyGroup.Instance?.GameEnd();
        gameplay.ShowRewardUI();
        Gameplay.StartPlayTime = gameplay.RealTime;
        if (Gameplay.DieCount < 1) Gameplay.FailCountByLevel = 0;
        Gameplay.DieCount = 0;
    }
}
