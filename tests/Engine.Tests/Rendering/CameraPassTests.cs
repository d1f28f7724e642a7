/*
 * Checks the hooks a camera offers to a render pass, together with the material and gradient
 * values such passes use. The camera tests create a Camera through a TestHost and call
 * SetReplacementShader or NotifyRendered directly, so no frame has to be drawn. The material and
 * gradient tests need no host, as those are plain objects.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraPassTests
{
    [Fact]
    public void AReplacementShaderTakesOnlyTheEmptyTagAndCanBeReset()
    {
        using var host = new TestHost();
        var camera = host.CreateObject("Shadow").AddComponent<Camera>();
        Assert.Null(camera.ReplacementShader);

        camera.SetReplacementShader(ShaderKind.ShadowDepth, "");
        Assert.Equal(ShaderKind.ShadowDepth, camera.ReplacementShader);
        // A tag that is not empty is refused before anything is stored: the shader set earlier is
        // still in place afterwards.
        Assert.Throws<ArgumentException>(() => camera.SetReplacementShader(ShaderKind.ShadowMask, "RenderType"));
        Assert.Equal(ShaderKind.ShadowDepth, camera.ReplacementShader);

        camera.ResetReplacementShader();
        Assert.Null(camera.ReplacementShader);
    }

    [Fact]
    public void NotifyRenderedRaisesAfterRenderForEachListenerUntilItLeaves()
    {
        using var host = new TestHost();
        var camera = host.CreateObject("Cam").AddComponent<Camera>();
        var seen = new List<string>();
        void First(Camera c) => seen.Add("first " + c.Name);
        void Second(Camera c) => seen.Add("second");
        // Raised with no listener yet, which must pass quietly and add nothing to the list.
        camera.NotifyRendered();
        camera.AfterRender += First;
        camera.AfterRender += Second;
        camera.NotifyRendered();
        camera.AfterRender -= First;
        camera.NotifyRendered();
        // The second call reaches both listeners in the order they were added, the third just the
        // one that is left.
        Assert.Equal(["first Cam", "second", "second"], seen);
    }

    [Theory]
    [InlineData(CallbackErrorPolicy.Rethrow, true)]
    [InlineData(CallbackErrorPolicy.LogAndDisable, false)]
    public void AThrowingAfterRenderListenerFollowsTheCallbackPolicy(CallbackErrorPolicy policy, bool throws)
    {
        using var host = new TestHost();
        host.World.Errors.Policy = policy;
        var camera = host.CreateObject("Cam").AddComponent<Camera>();
        camera.AfterRender += _ => throw new InvalidOperationException("boom");
        if (throws)
        {
            Assert.Throws<InvalidOperationException>(camera.NotifyRendered);
            return;
        }
        camera.NotifyRendered();
        // Under LogAndDisable the camera itself is switched off, as the listener is a bare
        // delegate with no component of its own.
        Assert.False(camera.Enabled);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void MaterialFloatsKeepTheirOrderAndAreCopied()
    {
        var ripple = new Material(ShaderKind.Ripple);
        ripple.SetFloat("_CenterX", 0.25f);
        ripple.SetFloat("_Amount", 50f);
        // Setting a known name again replaces its value in place: the count stays at 2 and
        // _CenterX keeps index 0.
        ripple.SetFloat("_CenterX", 0.75f);

        Assert.Equal(2, ripple.FloatCount);
        Assert.Equal(("_CenterX", 0.75f), (ripple.GetFloatName(0), ripple.GetFloatValue(0)));
        Assert.Equal(50f, ripple.GetFloat("_Amount"));
        // The second argument is what comes back for a name that was never set.
        Assert.Equal(-1f, ripple.GetFloat("_CenterY", -1f));

        var copy = new Material(ripple);
        copy.SetFloat("_Amount", 0f);
        Assert.Equal(50f, ripple.GetFloat("_Amount"));
        Assert.Equal(0.75f, copy.GetFloat("_CenterX"));
    }

    /// <summary>
    /// At 0.25 the time is halfway between red at 0 and green at 0.5, giving (0.5, 0.5, 0). Times
    /// of -1 and 2 lie outside the keys and take the first and last colour.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void AGradientBlendsBetweenItsKeysAndHoldsBeyondThem(float time, float r, float g, float b)
    {
        var gradient = new Gradient
        {
            ColorKeys = [new(Color.Red, 0f), new(Color.Green, 0.5f), new(Color.Blue, 1f)],
        };
        var color = gradient.Evaluate(time);
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        // A gradient with no keys assigned gives white.
        Assert.Equal(Color.White, new Gradient().Evaluate(0.5f));
    }
}
