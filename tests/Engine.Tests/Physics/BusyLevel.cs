/*
 * Fills a physics scene with randomly placed props, trigger zones and walking agents, as a load
 * for tests that measure a busy step. Build attaches a ContactCounter to what it places, except
 * the ground, and gives each agent a CircleWalker that rewrites its position in every fixed step.
 * The counters are later summed to show that contacts took place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A level's worth of physics: ground, dynamic props, static trigger zones and kinematic agents walking circles
/// through them, every contact counted by behaviours that allocate nothing.
/// </summary>
internal static class BusyLevel
{
    public static void Build(PhysicsScene scene, int props, int zones, int agents, int seed = 7)
    {
        // A fixed seed gives the same layout on each run; adding or reordering draws from it
        // changes everything placed after them.
        var random = new Random(seed);
        scene.Ground(60f);
        for (int i = 0; i < props; i++)
        {
            // Heights cycle through 0.25, 0.85 and 1.45. With an edge of 0.5, the lowest prop
            // starts with its bottom exactly on the ground at 0, and the others drop.
            var box = scene.DynamicBox("Prop" + i, new Vector3(Spread(random, 20f), 0.25f + (i % 3) * 0.6f, Spread(random, 20f)), edge: 0.5f);
            box.GameObject.AddComponent<ContactCounter>();
        }
        for (int i = 0; i < zones; i++)
        {
            var zone = scene.StaticBox("Zone" + i, new Vector3(Spread(random, 20f), 0.5f, Spread(random, 20f)), new Vector3(1.5f), trigger: true);
            zone.GameObject.AddComponent<ContactCounter>();
        }
        for (int i = 0; i < agents; i++)
        {
            // The origin is only a placeholder: the walker sets the real position in its first
            // fixed step.
            var agent = scene.Mover("Agent" + i, Vector3.Zero, radius: 0.2f);
            var walker = agent.GameObject.AddComponent<CircleWalker>();
            walker.Center = new Vector3(Spread(random, 15f), 0.25f, Spread(random, 15f));
            // Lies from 1 up to 5, so the division by Radius in FixedUpdate never meets zero.
            walker.Radius = 1f + random.NextSingle() * 4f;
            walker.Phase = random.NextSingle() * MathF.Tau;
            agent.GameObject.AddComponent<ContactCounter>();
        }
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -extent up to extent.
    /// </summary>
    private static float Spread(Random random, float extent) => (random.NextSingle() * 2f - 1f) * extent;
}

/// <summary>Moves its object round a circle in each fixed step, as an agent moves a character's transform.</summary>
internal sealed class CircleWalker : Behaviour
{
    public Vector3 Center;
    public float Radius = 2f;
    public float Phase;
    public float SpeedPerSecond = 1.5f;

    protected internal override void FixedUpdate()
    {
        // Speed along the circle divided by radius gives the turn rate: 1.5 over 2 is 0.75 radians
        // a second, or 0.015 in a step of 0.02 s.
        Phase += SpeedPerSecond / Radius * Time.DeltaTime;
        Transform.Position = Center + new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * Radius;
    }
}

/// <summary>Counts contact callbacks without allocating.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Entered, Stayed, Exited, Collided;

    protected internal override void OnTriggerEnter(Collider other) => Entered++;
    protected internal override void OnTriggerStay(Collider other) => Stayed++;
    protected internal override void OnTriggerExit(Collider other) => Exited++;
    protected internal override void OnCollisionEnter(Collision collision) => Collided++;
    protected internal override void OnCollisionStay(Collision collision) => Collided++;
    protected internal override void OnCollisionExit(Collision collision) => Collided++;
}
