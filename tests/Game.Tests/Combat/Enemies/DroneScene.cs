using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;

namespace Game.Tests.Combat.Enemies;

/// <summary>
/// The enemy scene with babies that triggers see (tag Baby on the Baby layer, a kinematic body and a capsule) and
/// drones, UFOs and protectors from the real templates. Every physics step records the drones' states, so a flicker
/// inside one frame is seen too.
/// </summary>
internal sealed class DroneScene : IDisposable
{
    public DroneScene(int babies = 1, float frameSeconds = 1f / 60f)
    {
        Enemies = new EnemyScene(babies);
        Host.FrameSeconds = frameSeconds;
        foreach (var baby in Enemies.Squad.Field.LevelRoot.GetComponentsInChildren<Baby>(includeInactive: true)) Touchable(baby.GameObject, Layers.Baby, "Baby");
    }

    public EnemyScene Enemies { get; }
    public Engine.Hosting.TestHost Host => Enemies.Host;
    public IReadOnlyList<Baby> Babies => Enemies.Babies;

    /// <summary>Every state change of each drone, in order, as seen at each physics step and frame.</summary>
    public Dictionary<SimpleDrone, List<SimpleDrone.State>> Changes { get; } = new();

    /// <summary>Gives an object a kinematic body and a capsule on <paramref name="layer"/>, so triggers report it.</summary>
    public static void Touchable(GameObject go, int layer, string tag)
    {
        go.Tag = tag;
        go.Layer = layer;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.55f;
        capsule.Center = new Vector3(0f, 0.275f, 0f);
    }

    /// <summary>An instance of the real template <paramref name="template"/> at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public GameObject Add(string template, Vector3 position, float yaw = 0f)
    {
        var go = Host.World.Instantiate(Enemies.Store.Load<GameObject>(template), Enemies.Squad.Field.LevelRoot.Transform);
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return go;
    }

    public SimpleDrone AddDrone(string template, Vector3 position, float yaw = 0f, Action<SimpleDrone>? setUp = null)
    {
        var drone = Add("Enemies/" + template, position, yaw).GetComponent<SimpleDrone>()!;
        setUp?.Invoke(drone);
        Changes[drone] = new List<SimpleDrone.State>();
        return drone;
    }

    public DroneScene Start()
    {
        Host.CreateObject("StateRecorder").AddComponent<Recorder>().Scene = this;
        Enemies.Start();
        return this;
    }

    /// <summary>Places the baby (and its agent) at <paramref name="position"/>.</summary>
    public void Place(Baby baby, Vector3 position) => Enemies.Place(baby, position);

    public void Dispose() => Enemies.Dispose();

    private void Record()
    {
        foreach (var (drone, list) in Changes)
        {
            if (list.Count == 0 || list[^1] != drone.CurrentState) list.Add(drone.CurrentState);
        }
    }

    private sealed class Recorder : Behaviour
    {
        public DroneScene? Scene;

        protected internal override void FixedUpdate() => Scene?.Record();

        protected internal override void Update() => Scene?.Record();
    }
}
