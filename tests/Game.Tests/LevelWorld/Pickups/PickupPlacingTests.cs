/*
 * Checks the keys in the installed level content, and the HasKey flag that a level derives from
 * the keys below its root. The first test counts keys on the loaded level objects without starting
 * a level; the second builds a small squad scene and starts it.
 */
using Engine.Core;
using Engine.Hosting;
using Game.LevelWorld.Pickups;
using Game.Tests.Level.Squad;

namespace Game.Tests.LevelWorld.Pickups;

/// <summary>Where the levels put their keys, and what a level tells of them.</summary>
public sealed class PickupPlacingTests
{
    /// <summary>Each chapter's levels: 1 to 5, then seven each.</summary>
    public static TheoryData<int, int, int> Chapters => new()
    {
        { 1, 1, 5 },
        { 2, 6, 12 },
        { 3, 13, 19 },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void EveryChapterHoldsAtLeastTheThreeKeysThatOpenTheChestRoom(int chapter, int first, int last)
    {
        using var host = new TestHost();
        var store = GameContent.Install(host.World);
        int keys = 0;
        for (int level = first; level <= last; level++)
        {
            // Some numbers are stored only under the bonus name, so that name is tried when the
            // plain one is absent; either way a level is counted once.
            var path = store.Exists("Level " + level) ? "Level " + level : "Level " + level + " bonus";
            keys += store.Load<GameObject>(path).GetComponentsInChildren<Key>().Count;
        }

        Assert.True(keys >= 3, $"Chapter {chapter} holds {keys} keys.");
    }

    /// <summary>
    /// Hidden without placed is left out, as there would be no key to hide.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ALevelHasAKeyOnlyWhileAnActiveKeyLiesBelowItsRoot(bool placed, bool hidden)
    {
        using var scene = new SquadScene(babies: 1);
        if (placed)
        {
            var go = scene.Field.Below("Key", new System.Numerics.Vector3(0f, 0f, 1f));
            go.AddComponent<Key>();
            go.SetActive(!hidden);
        }
        scene.Start();

        Assert.Equal(placed && !hidden, scene.Field.Level.HasKey);
    }
}
