using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// One run of the game on either host: loads the first scene, replays recorded input into each frame and records
/// each frame's input. The app and the replay tests go through this same path.
/// </summary>
public sealed class RunSession : IDisposable
{
    /// <summary>Screen width of headless runs, in pixels: the portrait reference, so recorded positions replay unchanged.</summary>
    public const int HeadlessScreenWidth = 1080;

    /// <summary>Screen height of headless runs, in pixels.</summary>
    public const int HeadlessScreenHeight = 1920;

    private readonly Action<World, int> prepareHeadlessFrame;

    /// <summary>Loads <paramref name="sceneName"/> now and makes it the active scene.</summary>
    public RunSession(World world, string sceneName, InputReplay? replay = null, InputRecorder? recorder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (!world.Scenes.Exists(sceneName)) throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        World = world;
        Replay = replay;
        Recorder = recorder;
        world.Scenes.SetActiveScene(world.Scenes.Load(sceneName));
        prepareHeadlessFrame = PrepareHeadlessFrame;
    }

    /// <summary>The world the session loaded its scene into.</summary>
    public World World { get; }
    /// <summary>The recorded input replayed into each frame, or null for none.</summary>
    public InputReplay? Replay { get; }
    /// <summary>Where each frame's input is recorded, or null for none.</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>A host calls this before frame <paramref name="frame"/> runs, after it read the device: replayed input is added.</summary>
    public void BeforeFrame(World world, int frame) => Replay?.Apply(frame, world.Input);

    /// <summary>A host calls this after frame <paramref name="frame"/> ran: the frame's input is recorded.</summary>
    public void AfterFrame(World world, int frame) => Recorder?.Record(frame, world.Input);

    /// <summary>
    /// Runs on the headless host at fixed 1/60 s frames: <paramref name="frames"/> frames, or to the last replayed
    /// frame when null and input is replayed, or until stopped. Returns the number of frames run.
    /// </summary>
    public int RunHeadless(int? frames)
    {
        var host = new HeadlessHost(World) { BeforeFrame = prepareHeadlessFrame, AfterFrame = AfterFrame };
        return host.Run(frames ?? Replay?.LastFrame);
    }

    /// <summary>The <see cref="StateDigest"/> of the world as it is now.</summary>
    public string Digest() => StateDigest.Compute(World);

    /// <summary>Flushes and closes the recording.</summary>
    public void Dispose() => Recorder?.Dispose();

    private void PrepareHeadlessFrame(World world, int frame)
    {
        world.Input.SetScreenSize(HeadlessScreenWidth, HeadlessScreenHeight);
        BeforeFrame(world, frame);
    }
}
