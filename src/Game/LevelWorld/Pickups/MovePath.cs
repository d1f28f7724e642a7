using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// Walks its object along a list of world points at <see cref="speed"/>, facing where it goes, and raises
/// <see cref="OnComplete"/> past the last point. The gem chicken runs its path with it.
/// </summary>
public sealed class MovePath : Behaviour
{
    public float stepDistance = 0.01f;
    public float speed = 0.5f;
    public List<Vector3> positions = new();
    public BoundEvent OnComplete = new();
    public int moveIndex;
    public bool playing;

    /// <summary>Starts following the points from <see cref="moveIndex"/>; with no points it completes at once.</summary>
    public void Play()
    {
        playing = true;
        if (positions.Count == 0) Complete();
    }

    protected override void Update()
    {
        if (!playing) return;
        if (moveIndex >= positions.Count)
        {
            Complete();
            return;
        }
        var p = Transform.Position;
        var point = positions[moveIndex];
        if (Vector3.Distance(p, point) <= stepDistance)
        {
            moveIndex++;
            if (moveIndex >= positions.Count) Complete();
            return;
        }
        var next = Engine.Core.MathUtil.MoveTowards(p, point, speed * Time.DeltaTime);
        Transform.Position = next;
        var left = point - next;
        if (left.LengthSquared() > 1e-12f) Transform.Forward = Vector3.Normalize(left);
    }

    private void Complete()
    {
        playing = false;
        OnComplete.Invoke();
    }
}
