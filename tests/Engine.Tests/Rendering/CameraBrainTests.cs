using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraBrainTests
{
    // Each step: an action, then seconds run at 10 frames per second, then the live camera, the blend progress and the camera's x.
    public static TheoryData<string[], string, float, float> Tables => new()
    {
        // The first virtual camera is taken at once.
        { ["run 0.1"], "A", 1f, 0f },
        // Raising B above A blends over 2 s: halfway after 1 s (eased in and out, still halfway).
        { ["run 0.1", "B=20", "run 1"], "B", 0.5f, 5f },
        { ["run 0.1", "B=20", "run 2.5"], "B", 1f, 10f },
        // Equal priorities: the one enabled last wins.
        { ["run 0.1", "B=10", "disable A", "enable A", "run 3"], "A", 1f, 0f },
        // A lower priority never takes over.
        { ["run 0.1", "B=9", "run 1"], "A", 1f, 0f },
        // Switching off the live camera blends back to the best one left.
        { ["run 0.1", "B=20", "run 3", "disable B", "run 0.5"], "A", 0.25f, 10f * (1f - 0.15625f) },
        // A zero blend time cuts.
        { ["blend 0", "run 0.1", "B=20", "run 0.1"], "B", 1f, 10f },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void HighestPriorityWinsAndChangesBlend(string[] steps, string live, float progress, float x)
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var a = AddVirtual(host, "A", 10, Vector3.Zero, 60f);
        var b = AddVirtual(host, "B", 5, new Vector3(10f, 0f, 0f), 40f);
        var cameraObject = host.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();

        foreach (var step in steps)
        {
            var words = step.Split(' ', '=');
            switch (words[0])
            {
                case "run": host.RunSeconds(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "B": b.Priority = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "disable": (words[1] == "A" ? a : b).Enabled = false; break;
                case "enable": (words[1] == "A" ? a : b).Enabled = true; break;
                case "blend": brain.BlendSeconds = 0f; break;
            }
        }

        Assert.Equal(live, brain.ActiveVirtualCamera!.Name);
        Assert.Equal(progress, brain.BlendProgress, 3);
        Assert.Equal(x, cameraObject.Transform.Position.X, 3);
        if (progress >= 1f) Assert.Equal(brain.ActiveVirtualCamera.FieldOfView, camera.FieldOfView, 3);
    }

    private static VirtualCamera AddVirtual(TestHost host, string name, int priority, Vector3 position, float fieldOfView)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        var virtualCamera = go.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        virtualCamera.FieldOfView = fieldOfView;
        return virtualCamera;
    }
}
