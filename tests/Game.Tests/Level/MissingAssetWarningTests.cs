/*
 * Checks that a weapon name without an asset is warned about once per name in a run, however many
 * GameplayData components are added.
 */
using Engine.Core;
using Game.Level;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Level;

public sealed class MissingAssetWarningTests
{
    [Fact]
    public void AMissingWeaponAssetIsWarnedOncePerRunNotAtEveryLevelLoad()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        Profile.Instance!.CurrentWeapon = "NoSuchWeapon";

        for (int load = 0; load < 3; load++) w.Host.CreateObject("Data " + load).AddComponent<GameplayData>();
        // A new missing name must still be reported: the first three loads share one warning and
        // this fourth gives the second.
        Profile.Instance.CurrentWeapon = "AnotherMissingWeapon";
        w.Host.CreateObject("Data 3").AddComponent<GameplayData>();

        var warnings = w.Host.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("no weapon asset", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("NoSuchWeapon", warnings[0].Message);
        Assert.Contains("AnotherMissingWeapon", warnings[1].Message);
    }
}
