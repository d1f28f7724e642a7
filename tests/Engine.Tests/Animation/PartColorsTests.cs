/*
 * Checks that colour groups paint the parts of a model and that each instantiated copy keeps its
 * own colours. Model builds a template with three parts in two groups; the tests instantiate it,
 * recolour a group by name and read the renderers back through the copy's transform.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class PartColorsTests
{
    private static readonly Color Blue = new(0.2f, 0.4f, 1f);

    /// <summary>
    /// The returned renderers belong to the template, so a test that wants a copy's part has to
    /// look it up by name under that copy.
    /// </summary>
    private static (GameObject Template, PrimitiveRenderer Left, PrimitiveRenderer Right, PrimitiveRenderer Head) Model(World world)
    {
        var template = world.CreateTemplate("Model");
        PrimitiveRenderer Part(string name)
        {
            var part = new GameObject(world, name, template.Transform).AddComponent<PrimitiveRenderer>();
            // Grey is neither group's colour, so blue or white on a copy can only have come from
            // its group.
            part.Color = Color.Gray;
            return part;
        }
        var left = Part("HandL");
        var right = Part("HandR");
        var head = Part("Head");
        // The groups refer to the template's renderers. A copy must end up pointing at its own
        // parts, or recolouring it would miss them.
        template.AddComponent<PartColors>().Groups =
        [
            new ColorGroup { Name = "Hands", Color = Blue, Renderers = [left, right] },
            new ColorGroup { Name = "Head", Color = Color.White, Renderers = [head] },
        ];
        return (template, left, right, head);
    }

    [Fact]
    public void GroupsPaintTheirPartsAtWakeAndARecolourReachesOneCopyOnly()
    {
        using var host = new TestHost();
        var (template, _, _, _) = Model(host.World);
        var first = host.World.Instantiate(template);
        var second = host.World.Instantiate(template);

        bool changed = first.GetComponent<PartColors>()!.SetColor("Hands", Color.Red);

        Assert.True(changed);
        Assert.Equal(Color.Red, first.Transform.Find("HandL")!.GetComponent<PrimitiveRenderer>()!.Color);
        Assert.Equal(Color.Red, first.Transform.Find("HandR")!.GetComponent<PrimitiveRenderer>()!.Color);
        Assert.Equal(Color.White, first.Transform.Find("Head")!.GetComponent<PrimitiveRenderer>()!.Color);
        // The second copy was never recoloured, so it still shows the group's blue, both on the
        // part and in the stored group colour.
        Assert.Equal(Blue, second.Transform.Find("HandL")!.GetComponent<PrimitiveRenderer>()!.Color);
        Assert.True(second.GetComponent<PartColors>()!.TryGetColor("Hands", out var kept) && kept == Blue);
    }

    [Fact]
    public void AGroupTheModelLacksChangesNothing()
    {
        using var host = new TestHost();
        var model = host.World.Instantiate(Model(host.World).Template);
        var colors = model.GetComponent<PartColors>()!;

        Assert.False(colors.SetColor("Tail", Color.Red));
        Assert.False(colors.TryGetColor("Tail", out _));
        Assert.Throws<ArgumentNullException>(() => colors.SetColor(null!, Color.Red));
    }
}
