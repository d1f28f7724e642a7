using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level;

public sealed class ModelTemplateTests
{
    /// <summary>Drawn primitives per character: 50 characters must draw fast on a software renderer.</summary>
    private const int MaxPrimitivesPerCharacter = 15;

    public static TheoryData<string, bool> Characters => new()
    {
        { "Models/Baby", true },
        { "Models/WhiteBaby", true },
        { "Models/RedMan", true },
        { "Models/Gunman", true },
        { "Models/Bosses/BossGun", false },
        { "Models/Bosses/BossBoom", false },
        { "Models/Bosses/BossBoomerang", false },
        { "Models/Bosses/BossBonus", false },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_character_model_names_its_parts_and_stays_within_its_primitive_budget(string path, bool hasIcons)
    {
        using var host = new TestHost();
        var store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(ModelReferencer).Assembly));
        var model = host.World.Instantiate(store.Load<GameObject>(path));

        var referencer = model.GetComponent<ModelReferencer>()!;
        var drawn = model.GetComponentsInChildren<PrimitiveRenderer>().Count;

        Assert.Same(model.GetComponent<Animator>(), referencer.Animator);
        Assert.NotNull(referencer.Animator!.Controller);
        Assert.NotNull(referencer.WeaponHolder);
        Assert.NotNull(referencer.Hat);
        Assert.Equal(hasIcons, referencer.NoticeIcon is not null && referencer.AskIcon is not null);
        if (hasIcons)
        {
            Assert.False(referencer.NoticeIcon!.ActiveSelf);
            Assert.False(referencer.AskIcon!.ActiveSelf);
        }
        Assert.InRange(drawn, 8, MaxPrimitivesPerCharacter);
        var colors = model.GetComponent<PartColors>()!;
        Assert.True(colors.TryGetColor("Body", out _) && colors.TryGetColor("Head", out _) && colors.TryGetColor("Hands", out _));
    }
}
