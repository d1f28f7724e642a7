/*
 * Loads the copied content folder from disk through FolderContentSource and a default
 * TypeRegistry, once as a scene and once as whole folders of sounds and textures. Both tests go
 * through Store, so a file that no longer matches its type fails here.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>The copied content folder as the engine sees it: its samples, generated sounds and icons.</summary>
public sealed class SampleContentTests
{
    /// <summary>
    /// Unknown fields are turned into errors so that a misspelled name in a content file fails the
    /// load. The scene resolver must be installed before Scenes.Load can find "Sample" in the
    /// store.
    /// </summary>
    private static ResourceStore Store(TestHost host)
    {
        var store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry()) { UnknownFieldsAreErrors = true };
        store.InstallSceneResolver();
        return store;
    }

    [Fact]
    public void SampleSceneBuildsFromTheCopiedFolder()
    {
        using var host = new TestHost();
        Store(host);

        var scene = host.World.Scenes.Load("Sample");

        var room = scene.RootObjects[0].Transform;
        Assert.Equal(["Room", "Floor"], scene.RootObjects.Select(r => r.Name));
        Assert.False(room.Find("Left/Marker")!.GameObject.ActiveSelf);
        Assert.True(room.Find("Right/Marker")!.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 1.5f, 0), room.Find("Right/Lid")!.LocalPosition);
        Assert.Equal(17, room.Find("Left")!.GameObject.Layer);
    }

    [Fact]
    public void GeneratedSoundsAndIconsLoad()
    {
        using var host = new TestHost();
        var store = Store(host);

        var clips = store.LoadAll<AudioData>("Sound");
        var icons = store.LoadAll<Texture>("Icon");

        Assert.Contains(clips, c => c.Name == "gem01");
        Assert.All(clips, c => Assert.True(c.LengthSeconds > 0f, c.Name));
        // Assert.All passes on an empty list, so this check must stay for the size check to mean
        // anything.
        Assert.NotEmpty(icons);
        Assert.All(icons, t => Assert.Equal((128, 128), (t.Width, t.Height)));
    }
}
