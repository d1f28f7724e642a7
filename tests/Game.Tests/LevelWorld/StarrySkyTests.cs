/*
 * Checks that StarrySky scrolls its renderer's texture along X alone, and that the shared material
 * assigned at the start keeps its offset.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class StarrySkyTests
{
    [Fact]
    public void TheSkyDriftsSidewaysAHundredthOfItsWidthASecondAndOnlyItsOwnMaterialMoves()
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        var sky = host.CreateObject("Sky");
        var renderer = sky.AddComponent<PrimitiveRenderer>();
        var shared = new Material(ShaderKind.Unlit) { MainTextureOffset = new Vector2(0.3f, 0.6f) };
        renderer.SharedMaterial = shared;
        sky.AddComponent<StarrySky>().skyRenderer = renderer;

        host.RunSeconds(10f);

        // Ten seconds at 0.01 a second add 0.1 to 0.3; two decimals leave room for a frame more or
        // less.
        var offset = renderer.Material.MainTextureOffset;
        Assert.Equal(0.3f + 0.1f, offset.X, 2);
        Assert.Equal(0.6f, offset.Y);
        Assert.Equal(new Vector2(0.3f, 0.6f), shared.MainTextureOffset);
    }
}
