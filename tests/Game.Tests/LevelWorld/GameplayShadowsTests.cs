/*
 * Builds the gameplay screen at level 1 and checks the two cameras that work beside the follow
 * camera. The orthographic shadow camera hangs below it, so it moves along, and its view must hold
 * the whole squad. The background camera shows the gradient quad on a layer the shadow camera
 * leaves out. The last step runs a frame and looks for the shadow texture among the world's render
 * globals.
 */
using Engine.Rendering;
using Game.Level.Cameras;
using Game.LevelWorld;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

public sealed class GameplayShadowsTests
{
    [Fact]
    public void TheGameplayScreenCastsShadowsFromTheFollowCameraAndDrawsTheSkyBehindTheLevel()
    {
        using var w = new GameplayScreenWorld(arrange: _ => Profile.Instance!.Level = 1);
        var world = w.Host.World;
        var follow = CameraController.Instance!.Camera;

        var caster = Assert.Single(world.FindObjectsByType<ShadowCaster>());
        var shadowCamera = caster.Cam!;
        Assert.Same(follow.Transform, shadowCamera.Transform.Parent);
        Assert.True(shadowCamera.Orthographic);
        Assert.Same(ShadowCaster.depthTarget, shadowCamera.TargetTexture);
        // It looks straight down, the texture's long side along the strip.
        Assert.Equal(-1f, shadowCamera.Transform.Forward.Y, 3);
        Assert.Equal(1f, MathF.Abs(shadowCamera.Transform.Right.Z), 3);
        // The squad at the start of the strip lies inside the shadow texture.
        foreach (var baby in world.FindObjectsByType<Game.Level.Squad.Baby>())
        {
            var view = shadowCamera.WorldToViewportPoint(baby.Transform.Position);
            Assert.InRange(view.X, 0f, 1f);
            Assert.InRange(view.Y, 0f, 1f);
        }

        var background = Assert.Single(world.FindObjectsByType<GradientBackground>());
        var backgroundCamera = background.camera!;
        Assert.True(backgroundCamera.Orthographic);
        // The lower depth draws first and the follow camera clears only depth, so the sky's
        // colours survive behind the level.
        Assert.True(backgroundCamera.Depth < follow.Depth);
        Assert.Equal(CameraClearFlags.DepthOnly, follow.ClearFlags);
        Assert.True(backgroundCamera.FarClipPlane > GradientBackground.Distance);
        Assert.True(backgroundCamera.DrawsLayer(background.bgObj!.Layer));
        Assert.False(shadowCamera.DrawsLayer(background.bgObj.Layer));
        Assert.NotEqual(background.color0, background.color1);

        w.Host.RunFrame();
        // Reports the camera as rendered; from then on the depth target must be found under the
        // shadow texture's global name.
        shadowCamera.NotifyRendered();
        Assert.Same(ShadowCaster.depthTarget, RenderContext.Of(world).Globals.GetTexture(ProjectedShadowCaster.ShadowTexName));
    }
}
