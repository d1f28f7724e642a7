/*
 * Gives physics tests a ready world: a TestHost that runs frames, a PhysicsWorld bound to it, and
 * builders that place bodies in it. A test creates the scene, adds objects, calls RunSteps to
 * advance time and disposes the scene at the end. The builders return the component a test is
 * likely to adjust or observe.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A test world with physics, one fixed step per frame, and builders for the usual bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Step counts in the tests assume this value: 50 steps are one second.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene(LayerTable? layers = null)
    {
        // The host comes first, because the physics world is built on the host's world.
        Host = new TestHost(frameSeconds: Step);
        Physics = new PhysicsWorld(Host.World, layers);
    }

    public TestHost Host { get; }
    public PhysicsWorld Physics { get; }
    public World World => Host.World;

    /// <summary>
    /// Loads the table anew on each call, from the config folder beside the test assembly.
    /// </summary>
    public static LayerTable GameLayers() => LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json"));

    public GameObject Object(string name, Vector3 position, int layer = 0)
    {
        var go = Host.CreateObject(name);
        go.Transform.Position = position;
        go.Layer = layer;
        return go;
    }

    public BoxCollider Ground(float size = 40f, int layer = 0)
    {
        // A centre at -0.5 and a height of 1 put the top face at y = 0, which the expected rest
        // heights rely on.
        var box = Object("Ground", new Vector3(0f, -0.5f, 0f), layer).AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// Gets no Rigidbody, which is what makes it static.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, float edge = 1f, float mass = 1f, int layer = 0)
    {
        var go = Object(name, position, layer);
        go.AddComponent<BoxCollider>().Size = new Vector3(edge);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A kinematic sphere moved by its transform, as navigation agents move characters.</summary>
    public Rigidbody Mover(string name, Vector3 position, float radius = 0.25f, bool trigger = false, int layer = 0)
    {
        var go = Object(name, position, layer);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        var body = go.AddComponent<Rigidbody>();
        // Kinematic bodies are not driven by gravity or contacts, so the sphere stays where its
        // transform is put.
        body.IsKinematic = true;
        return body;
    }

    public void RunSteps(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}

/// <summary>Finds files under the repository's content folder from the test assembly's location.</summary>
