/*
 * Checks how the game's layer table turns names into numbers and masks, which layer pairs may
 * touch, and how a malformed table is reported. The expected pairs sit in one list, Pairs, that
 * feeds two theories: one asks the table directly, the other runs a scene and looks at the trigger
 * events and contacts that result. The parsing tests pass their own small JSON texts instead of
 * the game's table.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTableTests
{
    private static readonly LayerTable Game = PhysicsScene.GameLayers();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore_Raycast", 2)]
    [InlineData("Baby", 10)]
    [InlineData("Characters", 19)]
    [InlineData("RedmanDead", 23)]
    [InlineData("GlassWall", 30)]
    [InlineData("NoSuchLayer", -1)]
    public void NamesResolveToTheirNumbers(string name, int layer)
    {
        Assert.Equal(layer, Game.NameToLayer(name));
        // An unknown name gives -1, which has no name to look up in return.
        if (layer >= 0) Assert.Equal(name, Game.LayerToName(layer));
    }

    [Fact]
    public void MasksCombineNamedLayersAndRefuseUnknownNames()
    {
        Assert.Equal((1 << 13) | (1 << 17), Game.GetMask("Enemy", "Block"));
        // A mask has no room for a -1 result: in C#, 1 << -1 sets bit 31. A misspelt name
        // therefore throws.
        Assert.Throws<ArgumentException>(() => Game.GetMask("Enemy", "Enemies"));
    }

    [Fact]
    public void LayerMaskHelperReadsTheCurrentWorldsTable()
    {
        // LayerMask's static calls take no table, so the scene is needed here even though nothing
        // reads the variable.
        using var scene = new PhysicsScene(Game);
        Assert.Equal(19, LayerMask.NameToLayer("Characters"));
        Assert.Equal(1 << 30, LayerMask.GetMask("GlassWall"));
        Assert.Equal("Armor", LayerMask.LayerToName(27));
    }

    /// <summary>
    /// Each row gives one order of a pair; true means the two layers collide.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "BabyBullet", "Baby", false },
        { "BabyBullet", "BabyBullet", false },
        { "BabyBullet", "Bullet", false },
        { "BabyBullet", "Enemy", true },
        { "BabyBullet", "Block", true },
        { "Bullet", "Enemy", false },
        { "Bullet", "Baby", true },
        { "Bullet", "GlassWall", true },
        { "LatchHead", "Default", false },
        { "LatchHead", "Baby", false },
        { "Armor", "Enemy", false },
        { "Armor", "Default", true },
        { "Armor", "Armor", true },
        { "SlowArea", "Baby", true },
        { "SlowArea", "Enemy", false },
        { "Rocket", "Rocket", false },
        { "Rocket", "Enemy", true },
        { "RedmanDead", "Enemy", true },
        { "Characters", "Default", false },
        { "Characters", "Baby", false },
        { "Characters", "Characters", false },
        { "Characters", "Door", true },
        { "Baby", "Default", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void MatrixPartsExactlyThePairsTheFileNames(string a, string b, bool collide)
    {
        int la = Game.NameToLayer(a), lb = Game.NameToLayer(b);
        Assert.Equal(collide, Game.Collides(la, lb));
        Assert.Equal(collide, Game.Collides(lb, la));
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void MatrixDecidesTriggersAndSolidContacts(string a, string b, bool collide)
    {
        using var scene = new PhysicsScene(Game);
        int la = Game.NameToLayer(a), lb = Game.NameToLayer(b);
        var wall = scene.StaticBox("Wall", new Vector3(0f, 0f, 0f), new Vector3(2f), layer: lb);
        var log = wall.GameObject.AddComponent<ContactRecorder>();
        scene.Mover("Probe", Vector3.Zero, trigger: true, layer: la);
        // The ground goes 20 units aside so the falling box can't disturb the trigger check at the
        // origin.
        scene.Ground(layer: lb).Transform.Position = new Vector3(20f, -0.5f, 0f);
        var box = scene.DynamicBox("Box", new Vector3(20f, 0.6f, 0f), layer: la);

        scene.RunSteps(50);

        Assert.Equal(collide, log.Events.Contains("Trigger:Enter:Probe"));
        // On solid ground the box settles near 0.5; with the pair parted it falls about 4.9 in the
        // second that 50 steps cover, far below 0.4.
        Assert.Equal(collide, box.Position.Y > 0.4f);
    }

    /// <summary>
    /// Each case pairs a bad text with the part its message has to mention: layer 32 lies past the
    /// last bit of a 32-bit mask, and a repeated name is reported at its second use.
    /// </summary>
    [Theory]
    [InlineData("{}", "layers: missing")]
    [InlineData("{\"layers\": {\"32\": \"Far\"}}", "layers.32")]
    [InlineData("{\"layers\": {\"1\": \"A\", \"2\": \"A\"}}", "layers.2")]
    [InlineData("{\"layers\": {\"1\": \"A\"}, \"ignore\": [{\"layer\": \"A\", \"with\": [\"B\"], \"why\": \"x\"}]}", "ignore[0].with[0]")]
    [InlineData("{\"layers\": {\"1\": \"A\"}, \"ignore\": [{\"layer\": \"A\", \"with\": [\"A\"]}]}", "ignore[0].why")]
    [InlineData("{\"layers\": {\"1\": \"A\"}, \"ignore\": [{\"layer\": \"A\", \"with\": [\"A\"], \"why\": \" \"}]}", "ignore[0].why")]
    [InlineData("not json", "not valid JSON")]
    public void ABadFileNamesTheFileAndTheField(string json, string field)
    {
        var error = Assert.Throws<InvalidDataException>(() => LayerTable.Parse(json, "test.json"));
        Assert.StartsWith("test.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void StarPartsALayerFromEveryLayerButTheExceptions()
    {
        var table = LayerTable.Parse("{\"layers\": {\"1\": \"A\", \"2\": \"B\", \"3\": \"C\"}, " +
            "\"ignore\": [{\"layer\": \"A\", \"with\": [\"*\"], \"except\": [\"B\"], \"why\": \"test\"}]}");
        Assert.True(table.Collides(1, 2));
        Assert.False(table.Collides(1, 3));
        Assert.False(table.Collides(1, 1));
        // The star also covers the layer itself, as checked above, and numbers that have no name,
        // such as 31.
        Assert.False(table.Collides(31, 1));
        Assert.True(table.Collides(2, 3));
    }
}
