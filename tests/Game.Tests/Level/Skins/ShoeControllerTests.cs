/*
 * Runs `ShoesFade` on the real baby template and reads the alpha of the shoe materials to see
 * which pair blinks. The shoe type set beforehand selects the pair, and the clock is stepped at
 * 0.02 s a frame so that alpha can be read at a known moment of the fade.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Runes;
using Game.Level.Skins;
using Game.LevelWorld;

namespace Game.Tests.Level.Skins;

public sealed class ShoeControllerTests
{
    [Theory]
    [InlineData(SpeedupRune.SpeedUpType.Shoes, true)]
    [InlineData(SpeedupRune.SpeedUpType.None, false)]
    public void TheRealBabysShoesBlinkOnlyForAShoeType(SpeedupRune.SpeedUpType type, bool blinks)
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        var template = GameContent.Install(host.World).Load<GameObject>("Babies/Baby");
        var baby = host.World.Instantiate(template);
        var shoes = baby.GetComponent<ShoeController>()!;
        shoes.shoeType = type;
        var foot = shoes.shoeLeft!.GetComponent<PrimitiveRenderer>()!;

        shoes.ShoesFade(5, 0.2f, 0.2f);
        host.RunSeconds(0.2f);
        // Alpha has to be read here, about ten frames into the fade, because after the next two
        // seconds the blinking is over and the foot is opaque again in both cases.
        float faded = foot.Material.Color.A;
        host.RunSeconds(2f);

        Assert.Equal(blinks ? 0.2f : 1f, faded, 2);
        Assert.Equal(1f, foot.Material.Color.A, 3);
    }

    // The baby template has only the plain pair; skis are fitted on its feet here so each type has a pair to blink.
    [Theory]
    [InlineData(SpeedupRune.SpeedUpType.Shoes, true, true, false)]
    [InlineData(SpeedupRune.SpeedUpType.Skiing, true, false, true)]
    [InlineData(SpeedupRune.SpeedUpType.Skiing, false, false, false)]
    [InlineData(SpeedupRune.SpeedUpType.None, true, false, false)]
    public void EachShoeTypeBlinksItsOwnPairAndOnlyWhenBothShoesFade(SpeedupRune.SpeedUpType type, bool bothSkisFade, bool shoesBlink, bool skisBlink)
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        var baby = host.World.Instantiate(GameContent.Install(host.World).Load<GameObject>("Babies/Baby"));
        var shoes = baby.GetComponent<ShoeController>()!;
        shoes.skiingShoeLeft = Ski(host, shoes.shoeLeft!, fades: true);
        // With `bothSkisFade` false the right ski has no `FadeLoop`, and then even the left ski,
        // which has one, must not blink.
        shoes.skiingShoeRight = Ski(host, shoes.shoeRight!, fades: bothSkisFade);
        shoes.shoeType = type;
        PrimitiveRenderer[] feet =
        [
            shoes.shoeLeft!.GetComponent<PrimitiveRenderer>()!, shoes.shoeRight!.GetComponent<PrimitiveRenderer>()!,
            shoes.skiingShoeLeft.GetComponent<PrimitiveRenderer>()!, shoes.skiingShoeRight.GetComponent<PrimitiveRenderer>()!,
        ];

        shoes.ShoesFade(5, 0.2f, 0.2f);
        host.RunSeconds(0.2f);
        var faded = Array.ConvertAll(feet, foot => foot.Material.Color.A);

        // A faded shoe is near 0.2 and an untouched one at 1, so 0.5 separates them. The order is
        // left shoe, right shoe, left ski, right ski.
        Assert.Equal(new[] { shoesBlink, shoesBlink, skisBlink, skisBlink }, Array.ConvertAll(faded, a => a < 0.5f));
    }

    private static GameObject Ski(TestHost host, GameObject foot, bool fades)
    {
        var ski = host.CreateObject("Ski", foot.Transform);
        // The renderer is added in either case, so alpha can be read from a ski that cannot fade.
        ski.AddComponent<PrimitiveRenderer>();
        if (fades) ski.AddComponent<FadeLoop>();
        return ski;
    }
}
