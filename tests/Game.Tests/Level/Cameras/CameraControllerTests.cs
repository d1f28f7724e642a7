/*
 * Drives CameraController frame by frame and reads back the camera's position, pitch and field of
 * view. The tests fall into three groups: the chase after a followed target, the field-of-view
 * pulses and zooms, and the intro routine that flies to a point and back. MakeCamera supplies a
 * camera with a known base view, and the pulse and zoom tests run one frame before starting an
 * effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Level.Cameras;
using Game.Tests.Level.Grass;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Level.Cameras;

public sealed class CameraControllerTests
{
    private const float BaseFieldOfView = 50f;

    private static CameraController MakeCamera(TestHost host, Vector3 position)
    {
        var go = host.CreateObject("PlayerCamera");
        go.Transform.Position = position;
        // Set before the controller is added, so the controller never meets a different base view.
        go.AddComponent<Camera>().FieldOfView = BaseFieldOfView;
        return go.AddComponent<CameraController>();
    }

    /// <summary>
    /// A stored group of -1 means nothing is stored, which gives a limit of 1; group 4 narrows it
    /// to 0.5. The target at x = 3 lies beyond both limits.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(4, 0.5f)]
    public void The_chase_aims_inside_the_x_range_and_never_passes_the_groups_limit(int storedGroup, float expectedX)
    {
        using var w = new ServiceWorld();
        if (storedGroup >= 0)
        {
            // The group is written before the manager is read, so the manager finds it; the read
            // is made only for its effect.
            PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, storedGroup);
            _ = Config.Instance!.ExperiementManager;
        }
        var camera = MakeCamera(w.Host, Vector3.Zero);
        var target = w.Host.CreateObject("Leader");
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        camera.Follow(target.Transform);

        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            w.Host.RunFrame();
            widest = MathF.Max(widest, camera.Transform.Position.X);
        }

        Assert.Equal(expectedX, camera.Transform.Position.X, 3);
        // The final position alone would hide a camera that swung past the limit and came back, so
        // the widest x of all frames is checked too.
        Assert.True(widest <= expectedX + 1e-5f);
    }

    [Fact]
    public void The_follow_keeps_the_offset_and_the_cameras_height_whatever_the_targets_height()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, new Vector3(0f, 6f, -5f));
        var target = host.CreateObject("Leader");
        target.Transform.Position = new Vector3(0.2f, 2.5f, 10f);
        var rotation = camera.Transform.Rotation;
        camera.Follow(target.Transform);

        host.RunFrames(600);

        var p = camera.Transform.Position;
        Assert.Equal(0.2f, p.X, 3);
        Assert.Equal(6f, p.Y, 3);
        // The offset is the camera's own starting position, not its distance from the target when
        // Follow was called: 10 + (-5) = 5. The height stays 6 although the target is at 2.5.
        Assert.Equal(5f, p.Z, 3);
        Assert.Equal(rotation, camera.Transform.Rotation);
    }

    [Fact]
    public void Without_a_target_nothing_moves()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, new Vector3(0.5f, 6f, -5f));

        host.RunFrames(30);

        Assert.Equal(new Vector3(0.5f, 6f, -5f), camera.Transform.Position);
    }

    [Fact]
    public void A_long_frame_lands_on_the_aim_and_never_overshoots_it()
    {
        // A third of a second times the sharpness of 5 would step 1.67 times the distance without the clamp.
        using var host = new TestHost(frameSeconds: 1f / 3f);
        var camera = MakeCamera(host, Vector3.Zero);
        var target = host.CreateObject("Leader");
        target.Transform.Position = new Vector3(0f, 0f, 4f);
        camera.Follow(target.Transform);

        host.RunFrame();

        // An unclamped step would end near z = 6.67. The clamped one covers the whole distance in
        // a single frame, so the comparison can be exact.
        Assert.Equal(new Vector3(0f, 0f, 4f), camera.Transform.Position);
    }

    [Fact]
    public void A_pulse_narrows_the_view_by_a_degree_and_ends_exactly_on_the_base()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero);
        host.RunFrame();

        camera.Shake();
        float narrowest = BaseFieldOfView;
        // Ends only when IsShaking turns false, so a pulse that never finished would hang the
        // test.
        while (camera.IsShaking)
        {
            host.RunFrame();
            narrowest = MathF.Min(narrowest, camera.Camera.FieldOfView);
        }

        // Frames sample the pulse and may miss its deepest point, so anything from half a degree
        // to a full degree is accepted.
        Assert.InRange(narrowest, BaseFieldOfView - 1f - 1e-4f, BaseFieldOfView - 0.5f);
        Assert.Equal(BaseFieldOfView, camera.Camera.FieldOfView);
    }

    /// <summary>
    /// Each pair starts the second effect while the first still holds the view away from its base.
    /// An effect that took the current view as its base would leave the camera narrowed for good.
    /// </summary>
    public static TheoryData<string> Overlaps => new() { "shake-shake", "shake-zoom", "zoom-shake", "zoom-zoom" };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Pulses_and_zooms_that_cut_into_each_other_leave_the_view_on_its_base(string order)
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero);
        host.RunFrame();
        var steps = order.Split('-');

        Start(camera, steps[0]);
        host.RunFrames(4);
        // Proves that the first effect is still under way, without which the overlap would not be
        // tested.
        Assert.NotEqual(BaseFieldOfView, camera.Camera.FieldOfView);
        Start(camera, steps[1]);
        host.RunSeconds(2f);

        Assert.Equal(BaseFieldOfView, camera.Camera.FieldOfView, 4);

        static void Start(CameraController camera, string what)
        {
            if (what == "shake") camera.Shake();
            else camera.Zoom(0.9f, 0.016f, 0.4f, 1f, 0.4f);
        }
    }

    [Fact]
    public void The_zoom_narrows_to_its_scale_of_the_base_and_returns()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero);
        host.RunFrame();

        camera.Zoom(0.9f, 0.016f, 0.4f, 1f, 0.4f);
        host.RunSeconds(0.7f);
        // 0.9 of 50 is 45 degrees, reached by 0.7 seconds; a second later the view is back at 50.
        Assert.Equal(BaseFieldOfView * 0.9f, camera.Camera.FieldOfView, 3);
        host.RunSeconds(1f);

        Assert.Equal(BaseFieldOfView, camera.Camera.FieldOfView, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_intro_flies_before_the_target_plays_the_boss_sound_and_returns_before_the_callback(bool bossLevel)
    {
        using var field = new FieldScene();
        var host = field.Host;
        // The boss must be in place before the field is built. Without one the intro flies the
        // same path in silence.
        if (bossLevel) field.Below("Boss", new Vector3(1f, 0f, 20f)).AddComponent<Boss>().appearSound = "new_boss";
        field.Build();
        var sounds = new HeardSounds(host);
        var start = new Vector3(0f, 6f, -5f);
        var camera = MakeCamera(host, start);
        camera.Transform.LocalEulerAngles = new Vector3(36f, 0f, 0f);
        var boss = new Vector3(1f, 0f, 20f);
        bool done = false;
        var host2 = host.CreateObject("Squad").AddComponent<RoutineHost>();

        // The routine runs on a separate object, as the intro is started by its caller and not by
        // the camera.
        host2.StartRoutine(camera.CameraEffectShow(boss, () => done = true));
        host.RunSeconds(2f);
        // The flight ends at (1, 2, 16), with the pitch eased from 36 to 25 degrees.
        Assert.Equal(boss + new Vector3(0f, 2f, -4f), camera.Transform.Position);
        Assert.Equal(25f, camera.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(bossLevel ? ["new_boss"] : [], sounds.Keys);
        Assert.False(done);

        Assert.True(host.RunUntil(() => done, 200));
        // By the time the callback fires, the camera must be exactly where it started, so that
        // whatever follows begins from the usual view.
        Assert.Equal(start, camera.Transform.Position);
        Assert.Equal(36f, camera.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_steady_follow_allocates_nothing()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, new Vector3(0f, 6f, -5f));
        var target = host.CreateObject("Leader");
        camera.Follow(target.Transform);
        // Warm-up frames keep one-time allocations out of the measurement.
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The target moves on each frame, so the chase does real work and is not measured at
            // rest.
            target.Transform.Position += new Vector3(0.01f, 0f, 0.05f);
            host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Adds nothing to Behaviour; it exists to own the intro routine.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
