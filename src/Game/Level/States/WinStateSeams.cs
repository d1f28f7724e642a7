using Engine.Core;

namespace Game.Level.States;

/// <summary>
/// The parts of a won play's book-keeping that belong to the lose popup, the runes and the skill offers. Each starts
/// as a stand-in that does nothing and logs "not built yet: NAME" once per run; the owner installs the real one.
/// Main thread only; the test host resets them.
/// </summary>
public static class WinStateSeams
{
    private static IReviveCount reviveCount = null!;
    private static IRunesLeft runesLeft = null!;
    private static ISkillOffer skillOffer = null!;

    static WinStateSeams()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>The lose popup's revive count.</summary>
    public static IReviveCount ReviveCount
    {
        get => reviveCount;
        set => reviveCount = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The level's runes left.</summary>
    public static IRunesLeft RunesLeft
    {
        get => runesLeft;
        set => runesLeft = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The skill offer.</summary>
    public static ISkillOffer SkillOffer
    {
        get => skillOffer;
        set => skillOffer = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static void Reset()
    {
        var standIn = new NotBuilt();
        reviveCount = standIn;
        runesLeft = standIn;
        skillOffer = standIn;
    }

    private sealed class NotBuilt : IReviveCount, IRunesLeft, ISkillOffer
    {
        private bool reviveCountLogged;
        private bool runesLogged;
        private bool skillOfferLogged;

        public void ResetReviveCount() => Once(ref reviveCountLogged, "UILose.ReviveCount");

        public bool TryGetNumberPowerUp(Level level, out int left)
        {
            Once(ref runesLogged, "Level.NumberPowerUp");
            left = 0;
            return false;
        }

        public bool RequestShowRewardSkill()
        {
            Once(ref skillOfferLogged, "GachaController.RequestShowRewardSkill");
            return false;
        }

        private static void Once(ref bool logged, string name)
        {
            if (logged) return;
            logged = true;
            World.Current?.Log.Info("not built yet: " + name);
        }
    }
}
