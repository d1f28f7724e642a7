/*
 * Runs the effects scene through its timed script and checks what it leaves in the world. The host
 * is assembled by hand, with physics layers, content store and scenes in place before the session
 * opens the scene. Evidence is gathered in two steps: effects, cut halves and crate pieces are
 * collected shortly after the deaths, while the ragdolls, the corpse and the pieces' distances are
 * judged once the driver is done.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Dev;
using Game.Level;
using Game.LevelWorld;

namespace Game.Tests.Dev;

public sealed class FxCheckSceneTests
{
    [Fact]
    public void TheStageShowsEveryEffectCutsAFigureThrowsTheDollsAndBurstsTheCrateWithoutAnError()
    {
        using var host = new TestHost();
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        var store = GameContent.Store(host.World);
        store.UnknownFieldsAreErrors = true;
        Resources.Store = store;
        GameScenes.Register(host.World);
        using var session = new RunSession(host.World, FxCheckScene.Name);
        var driver = host.World.FindFirstObjectByType<FxCheckDriver>()!;
        var gameplay = Gameplay.Instance!;
        var crate = driver.Crate!;
        var limp = driver.LimpFigure!.GetComponentInChildren<Ragdoll>()!;
        var baby = driver.LimpBaby!.GetComponentInChildren<Ragdoll>()!;

        host.RunSeconds(FxCheckDriver.DeathsAt + 0.5f);
        string[] shown = ["BulletImpact", "BulletImpactMagic1", "BulletImpactMagic2", "RuneCollect", "IceBreak", "HitEnemy", "SuperBossDead", "GemText", "Evil", "frog"];
        // Inactive objects are included so that an effect which has already played and been
        // switched off still counts. Names are matched by prefix below, which allows for a suffix
        // on an instance's name.
        var under = gameplay.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject.Name).ToHashSet();
        // A cut figure leaves two mesh halves, told apart by names ending in " +" and " -", so one
        // cut gives a count of 2.
        var halves = gameplay.GetComponentsInChildren<MeshCollider>().Count(c => c.Name.EndsWith(" +", StringComparison.Ordinal) || c.Name.EndsWith(" -", StringComparison.Ordinal));
        var pieces = crate.GetComponentsInChildren<Rigidbody>();
        host.RunUntilOrFail(() => driver.Done, 60 * 6);

        Assert.All(shown, name => Assert.Contains(under, n => n.StartsWith(name, StringComparison.Ordinal)));
        Assert.Equal(2, halves);
        Assert.True(limp.IsActive && baby.IsActive);
        // A non-kinematic first part means physics now moves the corpse, not its animation.
        Assert.True(driver.Corpse!.GameObject.ActiveSelf && !driver.Corpse.parts[0].IsKinematic);
        Assert.All(pieces, p => Assert.True(Vector3Distance(p, crate) > 0.2f, $"{p.Name} never left the crate"));
        Assert.Single(host.Log.Lines, l => l.Message == "fx-check: every effect shown");
        Assert.Empty(host.Log.Errors);
    }

    private static float Vector3Distance(Rigidbody piece, GameObject crate) => System.Numerics.Vector3.Distance(piece.Transform.Position, crate.Transform.Position);
}
