/*
 * Checks how `ShowWeapon` picks a preview by name, sets which models are active and switches their
 * effects. `Make` builds a holder whose children are named after its arguments, and each test
 * compares the returned preview and the active flags with the expected index, where -1 stands for
 * no match.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Level.Skins;

namespace Game.Tests.Level.Skins;

public sealed class PreviewWeaponHolderTests
{
    private static PreviewWeaponHolder Make(TestHost host, params string[] names)
    {
        var holder = host.CreateObject("PreviewWeapons").AddComponent<PreviewWeaponHolder>();
        var previews = new PreviewWeapon[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var model = host.CreateObject(names[i], holder.Transform);
            previews[i] = model.AddComponent<PreviewWeapon>();
            // Only every other preview has an effect.
            if (i % 2 == 0) previews[i].fx = host.CreateObject("Fx", model.Transform);
        }
        holder.previewWeapons = previews;
        return holder;
    }

    [Theory]
    [InlineData("Sword", true, 0)]
    [InlineData("Gun", false, 1)]
    [InlineData("Bomb", true, 2)]
    [InlineData("Axe", true, -1)]
    [InlineData("SwordPreview", false, -1)]
    public void OnlyTheNamedWeaponShowsAndEveryEffectFollowsTheFlag(string name, bool showFx, int shownIndex)
    {
        using var host = new TestHost();
        var holder = Make(host, "SwordPreview", "GunPreview", "BombPreview");

        // The argument is matched as the model's name without its "Preview" ending: "Sword" finds
        // "SwordPreview" at index 0, while "SwordPreview" itself finds nothing, so null comes back
        // and no model stays active.
        var shown = holder.ShowWeapon(name, showFx);

        Assert.Same(shownIndex < 0 ? null : holder.previewWeapons[shownIndex], shown);
        for (int i = 0; i < holder.previewWeapons.Length; i++)
        {
            var preview = holder.previewWeapons[i];
            Assert.Equal(i == shownIndex, preview.GameObject.ActiveSelf);
            if (preview.fx is not null) Assert.Equal(showFx, preview.fx.ActiveSelf);
        }
    }

    [Fact]
    public void WithTwoPreviewsOfOneNameTheLastIsReturned()
    {
        using var host = new TestHost();
        var holder = Make(host, "GunPreview", "SwordPreview", "GunPreview");

        // The search runs on past a match, so index 2 replaces index 0 as the result while both
        // models stay shown.
        Assert.Same(holder.previewWeapons[2], holder.ShowWeapon("Gun", false));
        Assert.True(holder.previewWeapons[0].GameObject.ActiveSelf);
    }
}
