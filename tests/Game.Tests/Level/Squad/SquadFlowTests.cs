/*
 * Follows a squad through the events of a level: a leader's death, the mini baby coming out, the
 * walk into the ship, the end of the game, a baby joining, the door card and a revival. A test
 * builds a SquadScene, adds extras such as a camera or mini baby before Start when the start-up
 * must see them, and then forces events through ChangeState or calls on Squad. The results are
 * read back from the leader, the Babies list and the joystick. Babies drops a baby as soon as it
 * dies, so tests that need the earlier members keep references or a copy.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class SquadFlowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NewLeaderAfterTheLeadersDeathIsAnotherLivingBabyWithTheHighestAvoidancePriority(int seed)
    {
        using var scene = new SquadScene(babies: 4, seed: seed).Start();
        var first = scene.Squad.LeaderBaby!;

        // The succession happens inside this state change: the next line reads the new leader
        // without running a frame.
        first.ChangeState(Baby.BabyState.Dead);

        var leader = scene.Squad.LeaderBaby!;
        Assert.NotSame(first, leader);
        Assert.Contains(leader, scene.Babies);
        Assert.Equal(3, scene.Babies.Count);
        // Priority 1 marks the leader, so the heir must have taken it over as well as the title.
        Assert.Equal(1, leader.Agent.AvoidancePriority);
    }

    [Fact]
    public void CameraFollowsTheLeaderFromTheStartAndAfterASuccession()
    {
        using var scene = new SquadScene(babies: 3);
        var cameraObject = scene.Host.CreateObject("Camera");
        // The camera exists before Start, so the first choice of leader has to reach it just as
        // the later succession does.
        cameraObject.AddComponent<Engine.Rendering.Camera>();
        var camera = cameraObject.AddComponent<Game.Level.Cameras.CameraController>();
        scene.Start();
        Assert.Same(scene.Squad.LeaderBaby!.Transform, camera.Target);

        scene.Squad.LeaderBaby.ChangeState(Baby.BabyState.Dead);

        Assert.Same(scene.Squad.LeaderBaby!.Transform, camera.Target);
    }

    [Fact]
    public void FollowerDeathKeepsTheLeader()
    {
        using var scene = new SquadScene(babies: 3).Start();
        var leader = scene.Squad.LeaderBaby;

        // Babies[0] leads after Start, so index 2 is a follower.
        scene.Babies[2].ChangeState(Baby.BabyState.Dead);

        Assert.Same(leader, scene.Squad.LeaderBaby);
        Assert.Equal(2, scene.Babies.Count);
    }

    [Fact]
    public void MiniBabyIsPassedOverAsSuccessorWhileAnotherBabyLives()
    {
        using var scene = new SquadScene(babies: 3);
        var mini = AddMini(scene);
        scene.Start();
        scene.Squad.ActiveMiniVantrel();
        // Held by reference, because the indexes in Babies shift once members die.
        var second = scene.Babies[1];
        // With this follower gone, the leader's death leaves just the second baby and the mini
        // baby to choose from, so a wrong preference would show.
        scene.Babies[2].ChangeState(Baby.BabyState.Dead);

        scene.Squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);

        Assert.Same(second, scene.Squad.LeaderBaby);
        Assert.True(scene.Squad.miniVantrelActived);
        Assert.Contains(mini, scene.Babies);
    }

    [Fact]
    public void LastBabyDyingWithTheMiniBabyOutMakesTheMiniBabyGrowAndLead()
    {
        using var scene = new SquadScene(babies: 1);
        var mini = AddMini(scene);
        scene.Start();
        scene.Squad.ActiveMiniVantrel();
        Assert.True(mini.GameObject.ActiveSelf);
        // The mini baby comes out 0.2 behind the lone baby on Z, wherever it was placed before.
        Assert.Equal(scene.Babies[0].Transform.Position.Z - 0.2f, mini.Transform.Position.Z, 3);

        scene.Babies[0].ChangeState(Baby.BabyState.Dead);
        // Growing takes time: the scale goes from the 0.1 set in AddMini to 0.2, and 0.6 seconds
        // is enough for it to finish.
        scene.Host.RunSeconds(0.6f);

        Assert.Same(mini, scene.Squad.LeaderBaby);
        Assert.False(scene.Squad.miniVantrelActived);
        Assert.Equal(0.2f, mini.Transform.LocalScale.X, 3);
        Assert.Equal(1, mini.Agent.AvoidancePriority);
    }

    [Fact]
    public void SquadWalksIntoTheShipEachBabyPaidAndCountedOnceAndSteeringEnds()
    {
        var (scene, _) = SquadScene.WithShip(babies: 3);
        using var _scene = scene;
        var arrived = new List<Baby>();
        Baby.OnFinish += arrived.Add;
        int winSignals = 0;
        BabyGroup.OnTriggerWin += () => winSignals++;
        // A copy of the squad as it was before the win, so the later checks cover the same three
        // babies whatever happens to the live list.
        var babies = scene.Babies.ToList();

        scene.Squad.TriggerWin();
        // The second call must do nothing; a repeat would raise winSignals to 2.
        scene.Squad.TriggerWin();

        Assert.Equal(1, winSignals);
        Assert.All(babies, b => Assert.Equal(Baby.BabyState.Finish, b.State));
        Assert.False(scene.Stick.Joystick.GameObject.ActiveSelf);
        Assert.True(scene.Host.RunUntil(() => babies.All(b => !b.GameObject.ActiveSelf), 600));
        // Sorting by name ignores the order of arrival but still fails if a baby is missing or
        // reported twice.
        Assert.Equal(babies.OrderBy(b => b.Name), arrived.OrderBy(b => b.Name));
        Assert.All(babies, b => Assert.True(b.BonusPaid));
        // Three babies bring 150 coins, an average of 50 each, so paying one of them twice would
        // overshoot the total.
        Assert.Equal(150, scene.Field.Gameplay.CoinEarnedAmount);

        scene.Squad.GameEnd();
        Assert.True(scene.Squad.Finished);
    }

    [Fact]
    public void GameEndStopsSteeringOnceAndLetsGoOfTheStick()
    {
        using var scene = new SquadScene(babies: 2).Start();
        // The stick is still held when the game ends, so GameEnd itself has to drop the touch and
        // zero the direction.
        for (int i = 0; i < 5; i++) scene.Push(new Vector2(0f, 1f));
        var leader = scene.Squad.LeaderBaby!;

        scene.Squad.GameEnd();
        var position = leader.Transform.Position;
        scene.Host.RunFrames(10);

        Assert.False(scene.Stick.Joystick.Touched);
        Assert.False(scene.Stick.Joystick.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, scene.Stick.Joystick.Direction);
        // A small drift is allowed for, but ten frames of continued running would carry the leader
        // further.
        Assert.True(Vector3.Distance(position, leader.Transform.Position) < 0.2f);
    }

    [Fact]
    public void AddedBabyFollowsAndCutsWithTheSquad()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var go = scene.Field.Below("Joiner", SquadScene.StartPoint + new Vector3(0.8f, 0f, -0.4f));
        go.AddComponent<NavMeshAgent>();
        var joiner = go.AddComponent<Baby>();
        // Lets the new components start before the joiner is handed to the squad; its start
        // position is read after that.
        scene.Host.RunFrames(2);
        var start = joiner.Transform.Position;

        scene.Squad.AddBaby(joiner);
        for (int i = 0; i < 90; i++) scene.Push(new Vector2(0f, 1f));

        Assert.Contains(joiner, scene.Babies);
        Assert.True(joiner.Transform.Position.Z - start.Z > 2f);
        Assert.Equal(Baby.BabyState.Running, joiner.State);
    }

    [Fact]
    public void DoorCardGoesToTheLeaderOnceAndNeedsALeader()
    {
        using var scene = new SquadScene(babies: 2);
        // Before Start there is no leader, so the card is refused with a logged error and no
        // exception.
        scene.Squad.TakeOpenDoorCard(scene.Host.CreateObject("Card"));
        Assert.Contains("Cant Take Card without Leader baby!", scene.Host.Log.Errors);
        scene.Start();
        var card = scene.Host.CreateObject("Card");
        var second = scene.Host.CreateObject("Card2");

        scene.Squad.TakeOpenDoorCard(card);
        scene.Squad.TakeOpenDoorCard(second);

        Assert.Same(card, scene.Squad.LeaderBaby!.OpenDoorCard);
        // The refused second card stays active in the scene, since the leader already holds one.
        Assert.True(second.ActiveSelf);
        var first = scene.Squad.LeaderBaby;
        first.ChangeState(Baby.BabyState.Dead);
        var heir = scene.Squad.LeaderBaby!;
        // The card passes to the heir with the leadership, so a death does not lose it.
        Assert.Same(card, heir.OpenDoorCard);

        heir.SpendOpenDoorCard();
        // Spending clears the baby's hold on the card, and the card object counts as destroyed
        // once a frame has run.
        scene.Host.RunFrame();
        Assert.False(heir.HasCardOpenDoor);
        Assert.True(card.IsDestroyed);
    }

    /// <summary>
    /// The revive group holds three babies, so asking for 2 gives 2 while asking for 5 is capped at
    /// 3. The third is brought back although its template is inactive.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void ReviveBringsBabiesBackShrunkWhereTheSquadBeganLedByTheFirst(int asked, int revived)
    {
        using var scene = new SquadScene(babies: 2);
        scene.UseReviveGroup();
        scene.Start();
        // Noted before the walk, so the babies must come back here and not where the squad died.
        var start = scene.Squad.BabyStartPosition;
        for (int i = 0; i < 20; i++) scene.Push(new Vector2(0f, 1f));
        scene.Release();
        // Loops over a copy, because each death removes a baby from the list being read.
        foreach (var baby in scene.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        scene.Squad.GameEnd();
        Assert.Empty(scene.Babies);

        scene.Squad.Revive(asked);

        Assert.Equal(revived, scene.Babies.Count);
        Assert.False(scene.Squad.Finished);
        Assert.True(scene.Stick.Joystick.GameObject.ActiveSelf);
        var leader = scene.Squad.LeaderBaby!;
        Assert.Same(scene.Babies[0], leader);
        Assert.Equal(1, leader.Agent.AvoidancePriority);
        // The template places the second and third baby at (±0.4, -0.3), which is 0.5 from the
        // group's origin and so inside the limit of 1.
        Assert.All(scene.Babies, b => Assert.True(Vector3.Distance(b.Transform.Position, start) < 1f));
        // The models begin at zero scale and have grown to the template's 0.9 after 1.2 seconds.
        Assert.All(scene.Babies, b => Assert.Equal(Vector3.Zero, b.Animator!.Transform.LocalScale));
        scene.Host.RunSeconds(1.2f);
        Assert.All(scene.Babies, b => Assert.Equal(new Vector3(0.9f), b.Animator!.Transform.LocalScale));
        scene.Host.RunFrames(2);
        var before = leader.Transform.Position;
        for (int i = 0; i < 20; i++) scene.Push(new Vector2(0f, 1f));
        Assert.True(leader.Transform.Position.Z - before.Z > 0.5f);
    }

    /// <summary>
    /// Builds the mini baby at a scale of 0.1, gives it to the squad and switches it off, so it
    /// stays out until ActiveMiniVantrel is called. Call it before Start.
    /// </summary>
    private static Baby AddMini(SquadScene scene)
    {
        var go = scene.Host.CreateObject("Mini");
        go.Transform.Position = SquadScene.StartPoint;
        go.Transform.LocalScale = new Vector3(0.1f);
        go.AddComponent<NavMeshAgent>();
        var mini = go.AddComponent<Baby>();
        scene.Squad.MiniVantrelBaby = mini;
        go.SetActive(false);
        return mini;
    }
}
