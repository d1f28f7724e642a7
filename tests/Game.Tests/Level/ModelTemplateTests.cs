/*
 * Checks the model templates against what game code expects of them: the parts a ModelReferencer
 * names, the part colours, the animator parameters and the ship's close clip. Each test loads a
 * template from the content store by path and, where it needs an instance, works on a copy in a
 * fresh host. A renamed part or parameter therefore fails here with its model, not in the middle
 * of a level.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level;

public sealed class ModelTemplateTests
{
    /// <summary>Drawn primitives per character: 50 characters must draw fast on a software renderer.</summary>
    private const int MaxPrimitivesPerCharacter = 15;

    /// <summary>
    /// The flag says whether the model carries both the notice and the ask icon; the boss models do
    /// not.
    /// </summary>
    public static TheoryData<string, bool> Characters => new()
    {
        { "Models/Baby", true },
        { "Models/WhiteBaby", true },
        { "Models/RedMan", true },
        { "Models/Gunman", true },
        { "Models/Bosses/BossGun", false },
        { "Models/Bosses/BossBoom", false },
        { "Models/Bosses/BossBoomerang", false },
        { "Models/Bosses/BossBonus", false },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void ACharacterModelNamesItsPartsAndStaysWithinItsPrimitiveBudget(string path, bool hasIcons)
    {
        using var host = new TestHost();
        var store = GameContent.Store(host.World);
        var model = host.World.Instantiate(store.Load<GameObject>(path));

        var referencer = model.GetComponent<ModelReferencer>()!;
        var drawn = model.GetComponentsInChildren<PrimitiveRenderer>().Count;

        // The reference must lead to the copy's own animator. One still pointing at the template
        // would fail here, and would animate the wrong object in play.
        Assert.Same(model.GetComponent<Animator>(), referencer.Animator);
        Assert.NotNull(referencer.Animator!.Controller);
        Assert.NotNull(referencer.WeaponHolder);
        Assert.NotNull(referencer.Hat);
        Assert.Equal(hasIcons, referencer.NoticeIcon is not null && referencer.AskIcon is not null);
        if (hasIcons)
        {
            // Both icons start hidden, so a freshly created character shows neither until
            // something turns it on.
            Assert.False(referencer.NoticeIcon!.ActiveSelf);
            Assert.False(referencer.AskIcon!.ActiveSelf);
        }
        // The lower bound catches a model that lost its parts, the upper one a model too costly to
        // draw in a crowd: 50 characters at 15 make 750 primitives.
        Assert.InRange(drawn, 8, MaxPrimitivesPerCharacter);
        var colors = model.GetComponent<PartColors>()!;
        Assert.True(colors.TryGetColor("Body", out _) && colors.TryGetColor("Head", out _) && colors.TryGetColor("Hands", out _));
    }

    /// <summary>The parameters game code sets on each model's animator, by the names it uses.</summary>
    public static TheoryData<string, string[]> Parameters => new()
    {
        { "Models/Baby", ["Idle", "Run_Normal", "Run_Carefully", "LookAround", "Attack", "Swim", "Win", "Wave", "LastHit1", "LastHit2", "Preview", "PreviewAttack", "RandomAttacks", "RunType"] },
        { "Models/RedMan", ["Idle", "Patrol", "PatrolQuick", "Chase", "Attack", "Hit", "Win"] },
        { "Models/Gunman", ["Idle", "Patrol", "PatrolQuick", "Chase", "Attack", "Hit", "Win"] },
        { "Models/Bosses/BossGun", ["Hit", "Move", "Attack", "Win", "Dance"] },
        { "Models/Ship", ["Open", "Close", "Fly"] },
        { "Models/Props/Chicken", ["Run", "Idle", "Fly"] },
        { "Models/Props/Turret", ["Shoot"] },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void AModelsControllerHasEveryParameterTheGameSets(string path, string[] names)
    {
        using var host = new TestHost();
        var store = GameContent.Store(host.World);
        var animator = host.World.Instantiate(store.Load<GameObject>(path)).GetComponent<Animator>()!;

        // Names are compared as written, so a parameter renamed in a controller must be renamed in
        // the table and in the game code too.
        Assert.All(names, name => Assert.True(animator.HasParameter(name), $"{path} has no parameter '{name}'"));
    }

    [Fact]
    public void TheShipHasTheCloseClipItsTakeOffWaitsFor()
    {
        using var host = new TestHost();
        var store = GameContent.Store(host.World);
        var ship = host.World.Instantiate(store.Load<GameObject>("Models/Ship")).GetComponent<Animator>()!;

        // The take-off lasts at least as long as this clip, so its length sets how long the player
        // watches the door close: between 0.3 and 2 seconds.
        Assert.InRange(ship.GetClipLength("Close"), 0.3f, 2f);
    }
}
