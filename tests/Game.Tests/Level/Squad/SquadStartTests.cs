/*
 * Checks that once the squad game has started, each baby that Init left hidden stands on ground
 * the field calls walkable two frames later, whether or not the level has a start area.
 */
namespace Game.Tests.Level.Squad;

public sealed class SquadStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstCutMakesTheGroundUnderTheHiddenSquadWalkableWithOrWithoutAStartArea(bool startArea)
    {
        using var scene = new SquadScene(babies: 3, length: 1, startArea: startArea);
        var field = scene.Field;
        field.Build();
        field.Gameplay.Started = false;
        scene.Squad.Init();
        Assert.All(scene.Babies, b => Assert.False(b.GameObject.ActiveSelf));

        scene.Squad.StartGame();
        scene.Host.RunFrames(2);

        Assert.All(scene.Babies, b => Assert.True(field.Walkable(b.Transform.Position), $"{b.Name} stands where it cannot walk"));
    }
}
