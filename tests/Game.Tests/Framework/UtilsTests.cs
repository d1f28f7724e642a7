/*
 * Exercises the Utils helpers, the Clamp360 angle wrap, the floor switch and the installed-app
 * query. Plain maths is checked from tables or against a slower reference loop. The other tests
 * create a TestHost or ServiceWorld first, then put a recording fake into PlatformServices where
 * the device's answer matters, call the helper and read back what the fake saw. Seeds are fixed
 * where random numbers are drawn, so a failure repeats.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Game.Framework;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Framework;

public sealed class UtilsTests
{
    /// <summary>
    /// The first two rows differ in Y, so a full 3D distance would fail them: the second is 3 apart
    /// in X, 4 in Z and 8 in Y, and must still give 5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Points => new()
    {
        { new Vector3(1f, 0f, 2f), new Vector3(1f, 9f, 2f), 0f },
        { new Vector3(0f, -3f, 0f), new Vector3(3f, 5f, 4f), 5f },
        { new Vector3(-1f, 2f, -1f), new Vector3(2f, 2f, 3f), 5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void LandDistanceIgnoresHeight(Vector3 a, Vector3 b, float expected)
    {
        Assert.Equal(expected, Utils.LandDistance(a, b), 5);
        // Swapping the arguments must not change the result, so a signed difference cannot slip
        // through.
        Assert.Equal(expected, Utils.LandDistance(b, a), 5);
    }

    /// <summary>
    /// The result range is closed at both ends: 720 stops at 360 because 360 is not above the
    /// limit, while -720 climbs to 0. For -1e-8 the sum with 360 rounds to exactly 360 in a float.
    /// Far values must wrap without drift, such as 12345.5 - 34 * 360 = 105.5.
    /// </summary>
    [Theory]
    [InlineData(720f, 360f)]
    [InlineData(360f, 360f)]
    [InlineData(-30f, 330f)]
    [InlineData(-720f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(361f, 1f)]
    [InlineData(-1e-8f, 360f)]
    [InlineData(12345.5f, 105.5f)]
    [InlineData(-12345.5f, 254.5f)]
    [InlineData(1e10f, 280f)]
    [InlineData(-1e10f, 80f)]
    public void Clamp360KeepsBothEnds(float angle, float expected) => Assert.Equal(expected, MathUtils.Clamp360(angle));

    [Fact]
    public void Clamp360GivesWhatTurningByWholeTurnsGives()
    {
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            // The first thousand angles lie within 1000 degrees of zero and the rest within a
            // million, which covers both a few turns and thousands of them.
            float angle = (random.NextSingle() - 0.5f) * (i < 1000 ? 2000f : 2e6f);
            float turned = angle;
            while (turned < 0f) turned += 360f;
            while (turned > 360f) turned -= 360f;
            // Compared without a tolerance, so a faster formula has to match the loops bit for
            // bit.
            Assert.Equal(turned, MathUtils.Clamp360(angle));
        }
        // Only the range is checked here, since the loops above would never end: taking 360 from
        // float.MaxValue leaves the same float.
        Assert.InRange(MathUtils.Clamp360(float.MaxValue), 0f, 360f);
        Assert.InRange(MathUtils.Clamp360(-float.MaxValue), 0f, 360f);
    }

    /// <summary>
    /// Columns are the preference switch, amplitude support, the method to call, the expected
    /// number of device calls and the last pair the device recorded. Without amplitude support only
    /// Heavy reaches the device, and the pair then stays (0, 0).
    /// </summary>
    public static TheoryData<bool, bool, string, int, (int, int)> Vibrations => new()
    {
        { true, true, "Flash", 1, (6, 20) },
        { true, true, "Light", 1, (20, 40) },
        { true, true, "Medium", 1, (40, 100) },
        { true, true, "Heavy", 1, (80, 255) },
        { true, false, "Flash", 0, (0, 0) },
        { true, false, "Medium", 0, (0, 0) },
        { true, false, "Heavy", 1, (0, 0) },
        { false, true, "Medium", 0, (0, 0) },
        { false, false, "Heavy", 0, (0, 0) },
    };

    [Theory]
    [MemberData(nameof(Vibrations))]
    public void VibrationFollowsTheSwitchAndTheDevice(bool switchOn, bool amplitude, string level, int calls, (int, int) last)
    {
        using var w = new ServiceWorld();
        var device = new LocalVibrator(supportsAmplitude: amplitude);
        PlatformServices.Vibrator = device;
        Preference.Instance!.VibrationOn = switchOn;
        var utils = Utils.Instance!;

        switch (level)
        {
            case "Flash": utils.VibrateFlash(); break;
            case "Light": utils.VibrateLight(); break;
            case "Medium": utils.VibrateMedium(); break;
            // Any name other than the three above runs VibrateHeavy, so a misspelt row would test
            // the wrong method.
            default: utils.VibrateHeavy(); break;
        }

        Assert.Equal(calls, device.Count);
        Assert.Equal(last, device.Last);
    }

    [Fact]
    public void AFloorSwitchTriggersOnceForTheFirstBaby()
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        _ = new PhysicsWorld(host.World);
        var switchObject = host.CreateObject("Switch");
        var trigger = switchObject.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f);
        trigger.IsTrigger = true;
        var lever = host.CreateObject("Lever", switchObject.Transform);
        lever.AddComponent<Engine.Rendering.PrimitiveRenderer>();
        var switcher = switchObject.AddComponent<Switcher>();
        switcher.num = lever.Transform;
        int raised = 0;
        switcher.OnTriggered += () => raised++;

        // Carries the tag but no Baby component, and must not trip the switch; the babies below
        // have the component without the tag. This pins detection to the component.
        Visitor(host, "Stranger", "Baby", baby: false);
        host.RunFrames(5);
        Assert.Equal(0, raised);

        Visitor(host, "Baby A", "Untagged", baby: true);
        host.RunFrames(5);
        Visitor(host, "Baby B", "Untagged", baby: true);
        // A full second lets the lever finish turning and gives the second baby time to raise the
        // event again if the switch allowed it.
        host.RunSeconds(1f);

        Assert.Equal(1, raised);
        Assert.True(switcher.Trigged);
        // Euler angles may come back as 300 instead of -60, so values above 180 are shifted down
        // by a full turn before comparing.
        Assert.Equal(-60f, lever.Transform.LocalEulerAngles.Z is > 180f and var z ? z - 360f : lever.Transform.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// Sets no position, so the visitor appears where CreateObject puts it, as the switch does, and
    /// overlaps the trigger straight away.
    /// </summary>
    private static void Visitor(TestHost host, string name, string tag, bool baby)
    {
        var go = host.CreateObject(name);
        go.Tag = tag;
        if (baby) go.AddComponent<Game.Level.Squad.Baby>();
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
    }

    private sealed class ThrowingApps : Game.Platform.IInstalledApps
    {
        public List<string> Asked { get; } = new();

        public bool HasLaunchIntent(string bundleId)
        {
            // Recorded before the throw, so a query that fails still counts as asked.
            Asked.Add(bundleId);
            if (bundleId == "broken") throw new InvalidOperationException("package manager gone");
            return bundleId == "com.example.there";
        }
    }

    /// <summary>
    /// An exception from the package manager must come out as false rather than reach the caller,
    /// which the "broken" row shows.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("com.example.there", true, true)]
    [InlineData("com.example.missing", false, true)]
    [InlineData("broken", false, true)]
    public void IsAppInstalledAsksThePackageManagerOnlyForARealId(string? id, bool expected, bool asked)
    {
        using var host = new TestHost();
        var apps = new ThrowingApps();
        Game.Platform.PlatformServices.InstalledApps = apps;

        Assert.Equal(expected, Utils.IsAppInstalled(id));
        Assert.Equal(asked, apps.Asked.Count == 1);
    }

    [Fact]
    public void TheLocalPackageManagerKnowsNoOtherApp()
    {
        using var host = new TestHost();

        // ThrowingApps answers true for this same id, but no fake is assigned here, so the
        // platform's own implementation replies.
        Assert.False(Utils.IsAppInstalled("com.example.there"));
    }

    [Fact]
    public void RandomCurveValueDrawsTimesAcrossTheWholeCurve()
    {
        using var host = new TestHost(seed: 5);
        // With both slopes at 1 the curve is the straight line value = time + 8 between times 2
        // and 4. Drawing times from 0 to 1 would miss that span and never spread over the values.
        var curve = new Engine.Animation.AnimationCurve(new Engine.Animation.Keyframe(2f, 10f, 1f, 1f), new Engine.Animation.Keyframe(4f, 12f, 1f, 1f));
        var values = Enumerable.Range(0, 400).Select(_ => Utils.RandomCurveValue(curve)).ToList();

        Assert.All(values, v => Assert.InRange(v, 10f, 12f));
        // Each bound marks the outer tenth of the value range, which 400 even draws practically
        // cannot miss.
        Assert.True(values.Min() < 10.2f && values.Max() > 11.8f, $"values from {values.Min()} to {values.Max()}");
        Assert.Throws<ArgumentException>(() => Utils.RandomCurveValue(new Engine.Animation.AnimationCurve()));
    }
}
