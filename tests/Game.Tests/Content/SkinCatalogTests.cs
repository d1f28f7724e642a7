using Engine.Core;
using Game.Level.Skins;
using Game.Services;

namespace Game.Tests.Content;

/// <summary>The item catalogue of the first scene against the skin assets of the content folder.</summary>
public sealed class SkinCatalogTests
{
    [Fact]
    public void TheCatalogueListsEverySkinOnceWithTheStartingSkinsFirst()
    {
        using var w = new Services.ServiceWorld(servicesReady: false);
        var store = GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var assets = AssetManager.Instance!;

        var listed = assets.Skins.Select(s => s.Name).ToList();
        var inContent = store.LoadAll<SkinData>(SkinData.Folder).Select(s => s.Name).Order(StringComparer.Ordinal);

        Assert.Equal(inContent, listed.Order(StringComparer.Ordinal));
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.Equal(Profile.defaultSkins, listed.Take(Profile.defaultSkins.Count));
        Assert.All(assets.Skins, s => Assert.Equal(!Profile.defaultSkins.Contains(s.Name), s.Locked));
    }

    [Fact]
    public void TheRealCatalogueAnswersTheSaveRecordsLookUpsAndSaysWhatIsMissing()
    {
        using var w = new Services.ServiceWorld(servicesReady: false);
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var profile = Profile.Instance!;
        profile.Catalog = new GameCatalog(AssetManager.Instance!);

        Assert.Equal(8, profile.GetLockedSkins().Count);
        profile.UnlockSkin(AssetManager.Instance!.Skins[7].Name, reduce: false);
        Assert.DoesNotContain(profile.GetLockedSkins(), s => s.Name == "tiger");

        // The shop's catalogue: nothing locked is affordable without gems; the cheapest locked item makes it new.
        Assert.False(profile.NewItemInShop);
        profile.CoinAmount = 299;
        Assert.False(profile.NewItemInShop);
        profile.CoinAmount = 300;
        Assert.True(profile.NewItemInShop);
        Assert.DoesNotContain(w.Host.Log.Lines, l => l.Message.StartsWith("not built yet", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Host.Log.Lines, l => l.Message == "not built yet: weapon list");
    }

    [Fact]
    public void EverySkinHasItsPictureUnderItsIdAndAnUnknownIdHasNone()
    {
        using var w = new Services.ServiceWorld(servicesReady: false);
        var store = GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var catalog = new GameCatalog(AssetManager.Instance!);

        Assert.All(store.LoadAll<SkinData>(SkinData.Folder), s => Assert.Equal("UISkins/" + s.Name, catalog.SkinSprite(s.Name)));
        Assert.All(store.LoadAll<SkinData>(SkinData.Folder), s => Assert.NotNull(store.Load<Engine.Content.Texture>("UISkins/" + s.Name)));
        Assert.Null(catalog.SkinSprite("no such skin"));
    }
}
