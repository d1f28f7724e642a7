/*
 * Checks that `Armor.Drop` takes the last piece off the list and lets it fall, provided the piece
 * has a rigidbody. Each case describes the pieces in order as words, from which the test builds
 * child objects.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class ArmorTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("body body", 1)]
    [InlineData("body none", 2)]
    [InlineData("none body", 1)]
    public void DropLetsTheLastPieceFallOnlyWhenItHasABody(string pieces, int left)
    {
        using var host = new TestHost();
        var armor = host.CreateObject("Baby").AddComponent<Armor>();
        var made = new List<GameObject>();
        foreach (var kind in pieces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var piece = host.CreateObject("Piece" + made.Count, armor.Transform);
            if (kind == "body")
            {
                piece.AddComponent<BoxCollider>();
                piece.AddComponent<Rigidbody>().IsKinematic = true;
            }
            made.Add(piece);
        }
        armor.armors.AddRange(made);

        // For "body none" the last piece has no body, so both stay; the drop does not go back to
        // the earlier piece that could fall.
        armor.Drop();

        Assert.Equal(left, armor.armors.Count);
        Assert.Equal(made.Take(left), armor.armors);
        for (int i = 0; i < made.Count; i++)
        {
            // Pieces beyond the remaining count are the dropped ones. With "body body" one is
            // left, so index 1 must be non-kinematic and index 0 still held.
            bool dropped = i >= armor.armors.Count;
            if (made[i].GetComponent<Rigidbody>() is { } body) Assert.Equal(!dropped, body.IsKinematic);
        }
    }
}
