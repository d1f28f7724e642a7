using Engine.Core;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;

namespace Game.Tests.Screens;

public sealed class RewardPopupTests
{
    [Fact]
    public void AtCreationTheScreenHidesItsLinesAndOffersShowsTheBalanceLevelAndWeaponBar()
    {
        using var w = new RewardWorld(p =>
        {
            p.Level = 4;
            p.CoinAmount = 250;
            p.ProgressWeaponValue = 5;
        });
        var reward = w.Open(gems: 7, rescues: 2, kills: 3);

        Assert.Equal("250", reward.gemText!.Text);
        Assert.Equal(3, reward.CompletedLevel);
        Assert.Equal("5/16", reward.progressWeaponText!.Text);
        Assert.Equal(5 / 16f, reward.weaponFillImage!.FillAmount, 3);
        Assert.True(reward.uiGroup!.ActiveSelf);
        Assert.False(reward.continueButton!.GameObject.ActiveSelf);
        Assert.False(reward.bonusLevelGroup!.ActiveSelf);
        Assert.False(reward.noThanksButtoon!.GameObject.ActiveSelf);
        Assert.False(reward.getSkin!.GameObject.ActiveSelf);
        Assert.False(reward.redmankillText!.GameObject.ActiveSelf);
        Assert.Empty(w.Host.Log.Errors);
    }
}
