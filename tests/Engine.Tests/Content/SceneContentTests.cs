/*
 * Checks that JSON scene files become live scenes through the world's scene system. Store puts an
 * arena file and the door template it uses into memory and installs the scene resolver, after
 * which the tests load "Arena" by name, at once or asynchronously. The last test swaps in a broken
 * arena to see where the error is reported.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Content.Samples;

namespace Engine.Tests.Content;

public sealed class SceneContentTests
{
    /// <summary>
    /// Manager refers to a Helper on an object that comes later in the list, so references can be
    /// resolved only after the objects exist. In a scene the path after "#" starts with a root
    /// object's name. Player takes the door template, renames it and adds a child.
    /// </summary>
    private const string Arena = """
        { "$scene": [
            { "name": "Manager", "components": [ { "$type": "Helper", "partner": "#Player/Body:Helper" } ] },
            { "$template": "@Props/Door", "name": "Player", "children": [ { "name": "Body", "components": [ { "$type": "Helper" } ] } ] }
        ] }
        """;

    private static ResourceStore Store(TestHost host, string arena = Arena)
    {
        var store = ContentFixture.Store(host, ("Props/Door.json", NestedTemplateTests.Door), ("Scenes/Arena.json", arena));
        store.InstallSceneResolver();
        return store;
    }

    [Fact]
    public void SceneFileBuildsAFreshWakingCopyOnEachLoad()
    {
        using var host = new TestHost();
        Store(host);
        Assert.True(host.World.Scenes.Exists("Arena"));
        Assert.False(host.World.Scenes.Exists("Nope"));

        var scene = host.World.Scenes.Load("Arena");
        var again = host.World.Scenes.Load("Arena");

        // Checked after the second load, so loading the scene again must leave the first copy's
        // objects in place.
        Assert.Equal(["Manager", "Player"], scene.RootObjects.Select(r => r.Name));
        var manager = scene.RootObjects[0].GetComponent<Helper>()!;
        var body = scene.RootObjects[1].Transform.Find("Body")!.GetComponent<Helper>()!;
        Assert.Same(body, manager.partner);
        Assert.Equal((1, 1), (manager.awakeCalls, body.awakeCalls));
        Assert.True(body.GameObject.ActiveInHierarchy);
        Assert.NotSame(manager, again.RootObjects[0].GetComponent<Helper>());
    }

    [Fact]
    public void AsyncLoadBuildsAtTheStartOfTheNextFrame()
    {
        using var host = new TestHost();
        Store(host);
        var operation = host.World.Scenes.LoadAsync("Arena");
        // The scene object is handed out at once but stays empty until a frame runs.
        Assert.Empty(operation.Scene.RootObjects);

        host.RunFrame();

        Assert.True(operation.IsDone);
        Assert.Equal(1, operation.Scene.RootObjects[0].GetComponent<Helper>()!.awakeCalls);
    }

    [Fact]
    public void DanglingReferenceInASceneNamesTheSceneFile()
    {
        using var host = new TestHost();
        Store(host, """{ "$scene": [ { "name": "Manager", "components": [ { "$type": "Helper", "partner": "#Nobody:Helper" } ] } ] }""");

        var error = Assert.Throws<ContentException>(() => host.World.Scenes.Load("Arena"));

        // The error locates the fault in three steps: the file with its extension, the object,
        // then the component and field.
        Assert.Equal(("Scenes/Arena.json", "Manager", "Helper.partner"), (error.File, error.ObjectPath, error.Field));
        Assert.Contains("no root object named 'Nobody'", error.Message);
    }
}
