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

public sealed class NotBuiltSeamsTests
{
    public static TheoryData<string, Action<LevelSeams, Baby>> StandIns => new()
    {
        { "SlowArea", (s, b) => s.EnemyEffects.StartSlowArea(b.GameObject) },
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void EachStandInSaysItIsNotBuiltOncePerRunAtFirstUse(string name, Action<LevelSeams, Baby> use)
    {
        using var scene = new SquadScene(babies: 1).Start();
        var line = "not built yet: " + name;
        var baby = scene.Babies[0];
        var firstLevel = scene.Field.Gameplay.Seams;

        use(firstLevel, baby);
        use(firstLevel, baby);
        // The next level's seams are new stand-ins, still within the same run.
        use(new LevelSeams(), baby);

        Assert.Single(scene.Host.Log.Lines, l => l.Message == line && l.Level == LogLevel.Warning);
    }

    [Fact]
    public void ANewRunSaysItAgain()
    {
        // The first host says the message and is disposed. If the memory of it outlived that host,
        // the second host's log would stay empty and the check below would fail.
        using (new TestHost())
        {
            NotBuiltYet.Say("something");
        }
        using var host = new TestHost();

        NotBuiltYet.Say("something");

        Assert.Single(host.Log.Lines, l => l.Message == "not built yet: something");
    }

    [Fact]
    public void ALevelStartsWithTheStandInsAndRefusesToLoseOne()
    {
        var seams = new LevelSeams();

        Assert.IsType<Game.Screens.LoseReviveCount>(seams.ReviveCount);
        Assert.IsType<RunesLeftOfLevel>(seams.RunesLeft);
        Assert.IsType<Game.Screens.Skills.GachaSkillOffer>(seams.SkillOffer);
        Assert.Throws<ArgumentNullException>(() => seams.SkillOffer = null!);
    }
}
