using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Runes;
using Game.Level.Skins;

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
        float faded = foot.Material.Color.A;
        host.RunSeconds(2f);

        Assert.Equal(blinks ? 0.2f : 1f, faded, 2);
        Assert.Equal(1f, foot.Material.Color.A, 3);
    }
}
