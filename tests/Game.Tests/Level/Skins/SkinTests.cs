/*
 * Covers the skin data in the content folder and the way `SkinController` puts a skin on a model:
 * part colours, hat, and boss materials. The constructor points the static `Resources.Store` at
 * this host's content, which must happen before a test loads a model or skin. `Model` then makes a
 * fresh copy with a controller, and `ColorOf` reads back the colour a part group ended up with.
 * Several tests dress one model and check that a second one sharing the same template or material
 * is unaffected.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Level;
using Game.Level.Skins;
using Game.Services;

namespace Game.Tests.Level.Skins;

public sealed class SkinTests : IDisposable
{
    /// <summary>
    /// The part groups that `ColorOf` and the snapshots go through. The folder test also demands
    /// that each loaded skin paints these five, so a new name here becomes a requirement on the
    /// content.
    /// </summary>
    private static readonly string[] Groups = ["Body", "Head", "Hands", "Feet", "Diaper"];

    private readonly TestHost host = new();

    public SkinTests()
    {
        Resources.Store = GameContent.Store(host.World);
    }

    public void Dispose() => host.Dispose();

    private GameObject Model(string path = "Models/Baby", string name = "Baby")
    {
        var go = host.World.Instantiate(Resources.Load<GameObject>(path));
        go.Name = name;
        go.AddComponent<SkinController>();
        return go;
    }

    private static Color ColorOf(GameObject model, string group)
    {
        // Fails the test when the model has no such group, so a misspelt group cannot pass as a
        // default colour.
        Assert.True(model.GetComponent<PartColors>()!.TryGetColor(group, out var color));
        return color;
    }

    [Fact]
    public void TheSkinFolderHoldsTheStartingSkinsUnlockedAndTheOfferedSkinsLockedEachWithItsOwnLook()
    {
        var skins = Resources.LoadAll<SkinData>("Skins");
        // `ToDictionary` throws on a repeated key, so two skins of one name fail here, and a
        // default id without a skin fails at the lookup below.
        var byId = skins.ToDictionary(s => s.Name);

        Assert.All(Profile.defaultSkins, id => Assert.False(byId[id].Locked, id));
        Assert.Equal("baby 5", Profile.DefaultSkin);
        var locked = skins.Where(s => s.Locked).ToList();
        Assert.True(locked.Count >= 8, "the shop and the rewards need skins to offer");
        // Builds one text key per skin from its five colours and its hat's name. Two skins with
        // equal colours still count as different when their hats differ; with the same hat, or
        // none, they collapse into one and the distinct count falls short.
        var looks = skins.Select(s => string.Join(",", Groups.Select(g => s.TryGetColor(g, out var c) ? c.ToString() : "-")) + "|" + s.Hat?.Name).ToList();
        Assert.Equal(skins.Length, looks.Distinct().Count());
        Assert.All(skins, s => Assert.All(Groups, g => Assert.True(s.TryGetColor(g, out _), $"{s.Name} leaves {g} unpainted")));
    }

    [Fact]
    public void SkinsThatWearTheSameHatOrNoneDifferClearlyInBodyColour()
    {
        // Near shades of one colour read as the same skin from the game camera; a hat of its own tells a skin apart.
        const float MinimumDistance = 0.25f;
        var skins = Resources.LoadAll<SkinData>("Skins");

        for (int i = 0; i < skins.Length; i++)
        {
            for (int j = i + 1; j < skins.Length; j++)
            {
                // Two missing hats compare equal as null, so hatless skins are measured against
                // one another too.
                if (skins[i].Hat?.Name != skins[j].Hat?.Name) continue;
                Assert.True(skins[i].TryGetColor("Body", out var a));
                Assert.True(skins[j].TryGetColor("Body", out var b));
                // Straight-line distance between the colours in RGB, alpha left out. A difference
                // of 0.1 in each channel gives about 0.17 and fails, while 0.15 in each gives
                // about 0.26 and passes.
                float distance = new System.Numerics.Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
                Assert.True(distance >= MinimumDistance, $"'{skins[i].Name}' and '{skins[j].Name}' look alike ({distance:0.00})");
            }
        }
    }

    [Fact]
    public void ASkinDressesTheLivingModelAndASecondSkinTakesOffTheFirstOnesHat()
    {
        var baby = Model();
        var controller = baby.GetComponent<SkinController>()!;
        var pirate = SkinData.Load("pirate")!;

        controller.SetSkin(pirate);
        host.RunFrame();

        foreach (var group in Groups)
        {
            Assert.True(pirate.TryGetColor(group, out var expected));
            Assert.Equal(expected, ColorOf(baby, group));
        }
        var slot = baby.GetComponent<ModelReferencer>()!.Hat!.Transform;
        Assert.Equal(1, slot.ChildCount);
        var body = baby.Transform.Find("Rig/Pelvis/Body")!.GetComponent<PrimitiveRenderer>()!;
        Assert.True(pirate.TryGetColor("Body", out var pirateBody));
        // The group colour and the renderer are checked separately: the first could be stored
        // without reaching the part that is drawn.
        Assert.Equal(pirateBody, body.Color);

        controller.SetSkin("baby 1");
        host.RunFrame();

        // The frame run before this lets the removal of the old hat finish before the children are
        // counted.
        Assert.Equal(0, slot.ChildCount);
        Assert.Same(SkinData.Load("baby 1"), baby.GetComponent<CharacterModel>()!.Skin);
    }

    [Fact]
    public void GroupsASkinLeavesOutKeepTheModelsOwnColours()
    {
        var baby = Model();
        var diaper = ColorOf(baby, "Diaper");
        var partial = new SkinData { Colors = [new SkinGroupColor { Group = "Body", Color = Color.Red }] };

        // Dressing in the pirate skin first gives the diaper a chance to keep a leftover colour.
        // The partial skin names just "Body", so the diaper must return to the colour read before
        // any skin was set.
        baby.GetComponent<SkinController>()!.SetSkin(SkinData.Load("pirate"));
        baby.GetComponent<SkinController>()!.SetSkin(partial);

        Assert.Equal(Color.Red, ColorOf(baby, "Body"));
        Assert.Equal(diaper, ColorOf(baby, "Diaper"));
    }

    [Fact]
    public void OneBabysSkinNeverShowsOnAnotherBabyOrAPreview()
    {
        var squad = Model(name: "Baby");
        var preview = Model(name: "Preview");
        // The layer is set before the skin, so the hat is created afterwards and has to take over
        // layer 5 from its wearer.
        preview.SetLayerRecursively(5);
        // `ToArray` takes the colours now. A lazy `Select` would be evaluated at the assertion,
        // after the skin change, and would compare the colours with themselves.
        var before = Groups.Select(g => ColorOf(squad, g)).ToArray();

        preview.GetComponent<SkinController>()!.SetSkin("wizard");

        Assert.Equal(before, Groups.Select(g => ColorOf(squad, g)).ToArray());
        Assert.Equal(0, squad.GetComponent<ModelReferencer>()!.Hat!.Transform.ChildCount);
        var hat = preview.GetComponent<CharacterModel>()!.CurrentHat!;
        Assert.All(hat.GetComponentsInChildren<Renderer>(), r => Assert.Equal(5, r.GameObject.Layer));
    }

    [Fact]
    public void ABossSkinUsesMaterialInstancesOfItsOwnAndNeverBleedsIntoOtherModels()
    {
        var shared = new Material { Name = "BossBody" };
        var first = Model("Models/Bosses/BossGun", "BossA");
        var second = Model("Models/Bosses/BossGun", "BossB");
        foreach (var boss in new[] { first, second })
        {
            var model = boss.GetComponent<CharacterModel>()!;
            Assert.True(model.isBoss);
            // Both bosses are put on one material object, so a texture written straight into it
            // would appear on the second boss and in the null check on `shared`.
            foreach (var r in model.bodyRenderers) r.SharedMaterial = shared;
            model.hand!.SharedMaterial = shared;
        }
        var skin = new SkinData { BodyTexture = Resources.Load<Engine.Content.Texture>("Icon/gem"), HandTexture = Resources.Load<Engine.Content.Texture>("Icon/key") };

        first.GetComponent<SkinController>()!.SetSkinShareMaterial(skin);

        var dressed = first.GetComponent<CharacterModel>()!;
        Assert.All(dressed.bodyRenderers, r => Assert.Equal("gem", r.EffectiveTexture!.Name));
        Assert.Equal("key", dressed.hand!.EffectiveTexture!.Name);
        Assert.Null(shared.MainTexture);
        var other = second.GetComponent<CharacterModel>()!;
        // The undressed boss must still hold the very same material object, not an equal copy.
        Assert.All(other.bodyRenderers, r => Assert.Same(shared, r.SharedMaterial));
        Assert.Null(other.hand!.EffectiveTexture);
    }

    [Fact]
    public void ABodyCopiedFromADressedBabyIsDressedAgainWithOneHat()
    {
        var baby = Model();
        baby.GetComponent<SkinController>()!.SetSkin("cowboy");
        // The copy is taken from a dressed baby, so it already carries a cowboy hat that its own
        // controller did not put on. Dressing it must remove that hat as well, or the slot would
        // end with two.
        var body = host.World.Instantiate(baby);
        body.Name = "DeadBody";

        body.GetComponent<SkinController>()!.SetSkin("chef");
        host.RunFrame();

        var slot = body.GetComponent<ModelReferencer>()!.Hat!.Transform;
        Assert.Equal(1, slot.ChildCount);
        Assert.Same(body.GetComponent<CharacterModel>()!.CurrentHat, slot.GetChild(0).GameObject);
        Assert.True(SkinData.Load("chef")!.TryGetColor("Body", out var chefBody));
        Assert.Equal(chefBody, ColorOf(body, "Body"));
        Assert.True(SkinData.Load("cowboy")!.TryGetColor("Body", out var cowboyBody));
        // The source baby keeps its own colour and its single hat, which shows that the copy's
        // controller does not reach back into it.
        Assert.Equal(cowboyBody, ColorOf(baby, "Body"));
        Assert.Equal(1, baby.GetComponent<ModelReferencer>()!.Hat!.Transform.ChildCount);
    }

    [Fact]
    public void AMissingSkinIsLoggedAndChangesNothing()
    {
        var baby = Model();
        var controller = baby.GetComponent<SkinController>()!;
        controller.SetSkin("chef");
        var before = Groups.Select(g => ColorOf(baby, g)).ToArray();

        controller.SetSkin("no such skin");
        // The cast picks the `SkinData` overload; a bare null would be ambiguous with the one that
        // takes an id.
        controller.SetSkin((SkinData?)null);
        controller.SetSkinShareMaterial(null);

        Assert.Equal(before, Groups.Select(g => ColorOf(baby, g)).ToArray());
        Assert.Same(SkinData.Load("chef"), baby.GetComponent<CharacterModel>()!.Skin);
        // One warning for each of the three calls above: an unknown id, a null skin, and a null
        // skin on the shared-material path.
        Assert.Equal(3, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Missing skin:")));
    }

    [Theory]
    [InlineData("retired skin", LogLevel.Warning)]
    [InlineData("..\\Scenes\\Gameplay", LogLevel.Error)]
    public void AStaleOrUnreadableSkinIdFallsBackToTheStartingSkin(string id, LogLevel level)
    {
        // Both ids end at the same starting skin and differ in the log level: a name that matches
        // no skin gives a warning, an id that cannot be read as a skin name gives an error. The
        // message has to contain the id.
        var skin = SkinData.LoadOrStartingSkin(id, host.World.Log);

        Assert.Equal("baby 5", skin.Name);
        Assert.Contains(host.Log.Lines, l => l.Level == level && l.Message.Contains(id));
    }

    [Fact]
    public void AControllerSetToDressAtWakeWearsTheEquippedSkin()
    {
        var model = host.World.Instantiate(Resources.Load<GameObject>("Models/Baby"));
        // The model is inactive while the controller is added, so `initAwake` is set before the
        // controller wakes. On an active model the flag would come too late.
        model.SetActive(false);
        var controller = model.AddComponent<SkinController>();
        controller.initAwake = true;

        model.SetActive(true);

        Assert.Equal("baby 5", model.GetComponent<CharacterModel>()!.Skin!.Name);
    }
}
