using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Game.Level;

namespace Game.Combat.Bosses;

/// <summary>
/// The rocket volley of a boss level: every hit the boss survives, when it calls rockets, drops the next entry of
/// <see cref="shootAmounts"/> rockets around it, <see cref="shootRate"/> seconds apart, each over the ground. Volleys
/// of successive hits run side by side.
/// </summary>
public sealed class RocketSkill : Behaviour
{
    /// <summary>How far inside the ground's edge a spot beyond it is moved.</summary>
    public const float EdgeInset = 0.3f;

    public float radius = 2f;
    public List<int> shootAmounts = new();
    public GameObject? rocketPrefab;
    public float shootRate = 0.2f;
    public int shootIndex;
    public Transform? testTransform;

    [NonSerialized]
    private readonly Action<Boss> onBossHit;

    private WaitForSeconds? betweenRockets;
    private bool subscribed;
    private bool warnedEmpty;

    public RocketSkill() => onBossHit = OnBossHit;

    /// <summary>Rockets dropped so far.</summary>
    public int RocketsShot { get; private set; }

    protected override void Start()
    {
        betweenRockets = new WaitForSeconds(shootRate);
        Boss.OnTakeDamage += onBossHit;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Boss.OnTakeDamage -= onBossHit;
    }

    private void OnBossHit(Boss boss)
    {
        if (!boss.CallRocket || boss.Health <= 0) return;
        if (shootAmounts.Count == 0)
        {
            if (!warnedEmpty) World.Log.Warning($"Rocket skill '{Name}' has no rocket counts; the boss's hits call no rockets.");
            warnedEmpty = true;
            return;
        }
        StartRoutine(Volley(boss));
    }

    private IEnumerator Volley(Boss boss)
    {
        int n = shootAmounts[Math.Clamp(shootIndex, 0, shootAmounts.Count - 1)];
        for (int i = 0; i < n; i++)
        {
            var p = boss.Transform.Position;
            float r = World.Random.Range(0f, radius);
            var u = World.Random.InsideUnitSphere;
            var spot = new Vector3(p.X + r * u.X, 0f, p.Z + r * u.Z);
            if (!InSideGround(spot)) spot = OverGround(spot);
            if (rocketPrefab is not null) World.Instantiate(rocketPrefab, spot, Quaternion.Identity, Gameplay.Instance?.Transform);
            RocketsShot++;
            yield return betweenRockets;
        }
        shootIndex = (shootIndex + 1) % shootAmounts.Count;
    }

    /// <summary>
    /// Whether <paramref name="position"/> lies over the level's ground collider, tested in the ground plane (the
    /// collider is a thin floor, so its height says nothing); true without a ground collider.
    /// </summary>
    public bool InSideGround(Vector3 position)
    {
        if (Gameplay.Instance?.Level?.Field?.GroundCollider is not { } ground) return true;
        var b = ground.Bounds;
        return position.X >= b.Min.X && position.X <= b.Max.X && position.Z >= b.Min.Z && position.Z <= b.Max.Z;
    }

    // A spot beyond the ground comes in to just inside the nearest edge.
    private static Vector3 OverGround(Vector3 spot)
    {
        if (Gameplay.Instance?.Level?.Field?.GroundCollider is not { } ground) return spot;
        var b = ground.Bounds;
        float x = Math.Clamp(spot.X, b.Min.X + EdgeInset, Math.Max(b.Min.X + EdgeInset, b.Max.X - EdgeInset));
        float z = Math.Clamp(spot.Z, b.Min.Z + EdgeInset, Math.Max(b.Min.Z + EdgeInset, b.Max.Z - EdgeInset));
        return new Vector3(x, spot.Y, z);
    }

    /// <summary>A developer check: logs whether <see cref="testTransform"/> stands over the ground.</summary>
    public void Test()
    {
        if (testTransform is not null) World.Log.Info("over the ground: " + InSideGround(testTransform.Position));
    }
}
