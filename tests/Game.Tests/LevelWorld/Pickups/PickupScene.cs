using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld.Pickups;
using Game.Tests.Level.Squad;

namespace Game.Tests.LevelWorld.Pickups;

/// <summary>
/// A squad scene whose babies carry the Baby tag, layer, kinematic body and capsule of the real template, with
/// pickups placed below the level root before the level wakes.
/// </summary>
internal sealed class PickupScene : IDisposable
{
    public PickupScene(int babies = 3)
    {
        Squad = new SquadScene(babies);
        foreach (var baby in Squad.Field.LevelRoot.GetComponentsInChildren<Baby>(includeInactive: true))
        {
            baby.GameObject.Tag = "Baby";
            baby.GameObject.Layer = Layers.Baby;
            var body = baby.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var capsule = baby.GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 0.55f;
            capsule.Center = new Vector3(0f, 0.275f, 0f);
            baby.collider = capsule;
        }
    }

    public SquadScene Squad { get; }
    public Engine.Hosting.TestHost Host => Squad.Host;
    public Gameplay Gameplay => Squad.Field.Gameplay;
    public IReadOnlyList<Baby> Babies => Squad.Babies;
    public Baby Leader => Squad.Squad.LeaderBaby!;

    public PickupScene Start()
    {
        Squad.Start();
        return this;
    }

    /// <summary>A trigger sphere on the Gameplay layer below the level root, before the level wakes.</summary>
    public GameObject Trigger(string name, Vector3 position, float radius = 0.3f)
    {
        var go = Squad.Field.Below(name, position);
        go.Layer = Layers.Gameplay;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return go;
    }

    /// <summary>A key with a model child and a pick-up effect.</summary>
    public Key Key(Vector3 position)
    {
        var go = Trigger("Key", position);
        var model = Host.CreateObject("Model", go.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var fx = Host.CreateObject("PickFx", go.Transform);
        fx.SetActive(false);
        var key = go.AddComponent<Key>();
        key.model = model.Transform;
        key.fx = fx;
        return key;
    }

    /// <summary>A gem with a pick-up effect template.</summary>
    public Coin Gem(Vector3 position)
    {
        var go = Trigger("Gem", position);
        var gem = go.AddComponent<Coin>();
        var fx = Host.CreateObject("GemFx");
        fx.SetActive(false);
        gem.fx = fx;
        return gem;
    }

    /// <summary>Takes <paramref name="baby"/> off its agent and stands it at <paramref name="position"/>.</summary>
    public void Park(Baby baby, Vector3 position)
    {
        baby.agent!.Enabled = false;
        baby.Transform.Position = position;
    }

    public void Dispose() => Squad.Dispose();
}
