/*
 * Checks that bad arguments to the engine's entry points fail at once, with an exception that
 * names the parameter or the object concerned. The AddComponent tests cover a second Transform and
 * types that can't be created. The null test is driven by a table: each row gives a label and a
 * parameter name, and a switch turns the label into the call to make.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ArgumentTests
{
    /// <summary>
    /// Derives from Behaviour but is abstract, so it passes a check for component types and must be
    /// refused for not being creatable.
    /// </summary>
    private abstract class AbstractPart : Behaviour;

    [Fact]
    public void AnObjectHasExactlyOneTransform()
    {
        using var host = new TestHost();
        var go = host.CreateObject("Body");

        // The same mistake gives different exceptions: the generic form has no argument to blame
        // and throws InvalidOperationException, while the Type form throws ArgumentException for
        // "type".
        var generic = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Transform>());
        var byType = Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));

        Assert.Contains("Body", generic.Message);
        Assert.Equal("type", byType.ParamName);
        // The one component left is the Transform the object was created with, so the failed calls
        // added nothing.
        Assert.Single(go.Components);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(AbstractPart))]
    [InlineData(typeof(Component))]
    public void AddComponentByTypeRejectsWhatIsNotAConcreteComponent(Type type)
    {
        using var host = new TestHost();
        var go = host.CreateObject("Body");

        var error = Assert.Throws<ArgumentException>(() => go.AddComponent(type));

        Assert.Equal("type", error.ParamName);
        Assert.Contains("Body", error.Message);
    }

    /// <summary>
    /// Each label must match an arm of the switch in the test below, and the second value is the
    /// exact parameter name expected. A new row therefore needs a new arm.
    /// </summary>
    public static TheoryData<string, string> NullArguments => new()
    {
        { "World.Destroy", "target" },
        { "World.DestroyChildren", "parent" },
        { "World.Instantiate", "template" },
        { "World.Instantiate<T>", "template" },
        { "World.Instantiate<T> at a place", "template" },
        { "SceneSystem.SetActiveScene", "scene" },
        { "SceneSystem.DontDestroyOnLoad", "go" },
        { "SceneSystem.MoveToScene", "go" },
        { "SceneSystem.UnloadAsync", "scene" },
        { "Transform.Find", "path" },
        { "Transform.LookAt", "target" },
        { "Behaviour.StartRoutine", "routine" },
        { "GameObject.AddComponent", "type" },
        { "TestHost.RunUntil", "condition" },
        { "TestHost.RunUntilOrFail", "condition" },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void EntryPointsNameANullArgument(string entryPoint, string parameter)
    {
        using var host = new TestHost();
        var world = host.World;
        var go = host.CreateObject("Body");
        var part = go.AddComponent<Part>();
        // The lambdas delay each call until Assert.Throws runs it. The casts on null choose the
        // overload, for instance Instantiate for a GameObject or for a component. A label without
        // an arm throws here, outside the assert, and so fails the test.
        Action call = entryPoint switch
        {
            "World.Destroy" => () => world.Destroy(null!),
            "World.DestroyChildren" => () => world.DestroyChildren(null!),
            "World.Instantiate" => () => world.Instantiate((GameObject)null!),
            "World.Instantiate<T>" => () => world.Instantiate((Part)null!),
            "World.Instantiate<T> at a place" => () => world.Instantiate((Part)null!, Vector3.Zero, Quaternion.Identity),
            "SceneSystem.SetActiveScene" => () => world.Scenes.SetActiveScene(null!),
            "SceneSystem.DontDestroyOnLoad" => () => world.Scenes.DontDestroyOnLoad(null!),
            "SceneSystem.MoveToScene" => () => world.Scenes.MoveToScene(null!, host.Scene),
            "SceneSystem.UnloadAsync" => () => world.Scenes.UnloadAsync(null!),
            "Transform.Find" => () => go.Transform.Find(null!),
            "Transform.LookAt" => () => go.Transform.LookAt((Transform)null!),
            "Behaviour.StartRoutine" => () => part.StartRoutine(null!),
            "GameObject.AddComponent" => () => go.AddComponent((Type)null!),
            "TestHost.RunUntil" => () => host.RunUntil(null!),
            "TestHost.RunUntilOrFail" => () => host.RunUntilOrFail(null!),
            _ => throw new ArgumentOutOfRangeException(nameof(entryPoint)),
        };

        // Assert.Throws wants exactly ArgumentNullException, thrown during the call itself.
        // UnloadAsync must therefore check its argument up front; an error that only surfaced
        // later through its result would not satisfy this.
        var error = Assert.Throws<ArgumentNullException>(call);

        Assert.Equal(parameter, error.ParamName);
    }
}
