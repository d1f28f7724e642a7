/*
 * Checks that scene loads and unloads are requested first and completed in a later frame. One test
 * unloads the active scene and looks at what survives; the other lets a routine wait for a load
 * and then search for the loaded object.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void UnloadingASceneDestroysItsObjectsButNotTheSurvivors()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        var first = scenes.ActiveScene;
        var stays = host.CreateObject("Stays");
        var child = host.CreateObject("Child", stays.Transform);
        var goes = host.CreateObject("Goes");
        // Called on the child, yet the whole tree moves: its root Stays ends up in the surviving
        // scene too.
        scenes.DontDestroyOnLoad(child);

        var unload = scenes.UnloadAsync(first);
        Assert.False(unload.IsDone);
        host.RunFrame();

        Assert.True(unload.IsDone);
        Assert.False(goes.IsAlive());
        Assert.True(stays.IsAlive() && child.IsAlive());
        Assert.Same(scenes.DontDestroyOnLoadScene, stays.Scene);
        Assert.Same(stays.Scene, child.Scene);
        Assert.True(stays.ActiveInHierarchy);
        Assert.DoesNotContain(first, scenes.LoadedScenes);
        // The unloaded scene was the active one, so a different loaded scene must have taken its
        // place and receive new objects.
        Assert.True(scenes.ActiveScene.IsLoaded);
        Assert.NotSame(first, scenes.ActiveScene);
        Assert.Same(scenes.ActiveScene, host.CreateObject("New").Scene);
    }

    [Fact]
    public void ARoutineCanWaitForALoadAndFindsTheLoadedObjectsAwake()
    {
        using var host = new TestHost();
        host.World.Scenes.Register("Level", scene => scene.CreateObject("Inside").AddComponent<Part>().value = 9);
        var runner = host.CreateObject("Runner").AddComponent<Counter>();
        int found = 0, frame = 0;

        runner.StartRoutine(Load());
        host.RunFrames(3);

        // The routine resumes in frame 1 and records its values once, so the two further frames
        // leave them alone.
        Assert.Equal((9, 1), (found, frame));
        var level = host.World.Scenes.GetSceneByName("Level")!;
        Assert.Equal(["Inside"], level.RootObjects.Select(g => g.Name));
        Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadAsync("Nowhere"));

        IEnumerator Load()
        {
            var operation = host.World.Scenes.LoadAsync("Level");
            yield return operation;
            // A result of -1 means the routine resumed but found nothing, while 0 means it did not
            // resume.
            found = host.World.FindFirstObjectByType<Part>()?.value ?? -1;
            frame = host.World.Time.FrameCount;
        }
    }
}
