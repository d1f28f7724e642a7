using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Tweening;

/// <summary>A test world with quarter-second frames (exact in binary), one object at (1, 2, 3) and a data target.</summary>
public sealed class TweenScene : IDisposable
{
    public static readonly Vector3 Start = new(1f, 2f, 3f);

    public TweenScene(int seed = 0)
    {
        Host = new TestHost(seed, frameSeconds: 0.25f);
        Box = Host.CreateObject("Box");
        Box.Transform.Position = Start;
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public GameObject Box { get; }
    public Transform Transform => Box.Transform;
    public FakeTarget Data { get; } = new();

    public void Dispose() => Host.Dispose();
}
