/*
 * Checks that a new LevelSeams already holds its default answers, and that setting SkillOffer to
 * null throws at the assignment, not later when a level asks for an offer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Level.States;
using Game.Tests.Level.Squad;

namespace Game.Tests.Level;

public sealed class LevelSeamsTests
{
    [Fact]
    public void ALevelStartsWithTheOwnersAnswersAndRefusesToLoseOne()
    {
        var seams = new LevelSeams();

        Assert.IsType<Game.Screens.LoseReviveCount>(seams.ReviveCount);
        Assert.IsType<RunesLeftOfLevel>(seams.RunesLeft);
        Assert.IsType<Game.Screens.Skills.GachaSkillOffer>(seams.SkillOffer);
        Assert.Throws<ArgumentNullException>(() => seams.SkillOffer = null!);
    }
}
