/*
 * Checks how the time between two kills decides whether they form a streak, at normal and slowed
 * time.
 */
using Game.Tests.Level.Grass;

namespace Game.Tests.Level;

public sealed class KillStreakTests
{
    [Theory]
    [InlineData(2.9f, 1f, 2)]
    [InlineData(3f, 1f, 1)]
    [InlineData(2.9f, 0.3f, 2)]
    [InlineData(3f, 0.3f, 1)]
    public void TwoKillsExtendTheStreakOnlyWhenLessThanThreeScaledSecondsApart(float secondsApart, float timeScale, int streak)
    {
        using var scene = new FieldScene().Build();
        scene.Host.RunFrame();
        var gameplay = scene.Gameplay;
        var reached = new List<int>();
        gameplay.KillStreakReached += reached.Add;
        scene.Host.World.Time.TimeScale = timeScale;

        gameplay.KillRedmans(1);
        // Dividing by the scale keeps the scaled gap: 2.9 at scale 0.3 takes about 9.7 unscaled
        // seconds.
        scene.Host.RunSeconds(secondsApart / timeScale);
        gameplay.KillRedmans(5);

        // Five kills in one call add one to the streak but five to the total.
        Assert.Equal(streak, gameplay.KillStreakNumber);
        Assert.Equal(streak == 2 ? [2] : [], reached);
        Assert.Equal(6, gameplay.RedmanKill);
    }
}
