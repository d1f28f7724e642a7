/*
 * Loads the gem, floating text and kill streak templates from the game's content store and runs
 * each with its component to the end of its work. The three sections share one host, so simulated
 * time carries on from one to the next.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Level.Widgets;

namespace Game.Tests.Level.Widgets;

public sealed class WidgetTemplateTests
{
    [Fact]
    public void The_widget_templates_work_with_their_components()
    {
        using var host = new TestHost();
        var store = GameContent.Store(host.World);
        var gameplay = BareGameplay.Create(host);

        var effectObject = host.CreateObject("Gameplay");
        // Inactive until coinPrefab is set, so the effect wakes with its template in place.
        effectObject.SetActive(false);
        var effect = effectObject.AddComponent<CollectCoinEffect>();
        effect.coinPrefab = store.Load<GameObject>("Widgets/Gem");
        effectObject.SetActive(true);
        var leader = host.CreateObject("Leader").Transform;
        effect.Collect(Vector3.Zero, leader, false, false);
        // The result is asserted, so running into the limit of 1200 fails here and not in the
        // amount check below.
        Assert.True(host.RunUntil(() => effect.PendingCount == 0, 1200));
        Assert.InRange(gameplay.CoinEarnedAmount, 5, 7);
        Assert.Equal(50, effect.Pool.Count);

        var texts = host.CreateObject("FloatTexts").AddComponent<FloatTextController>();
        texts.floatTextPrefab = store.Load<GameObject>("Widgets/FloatText");
        var shown = texts.ShowText("+1", new Vector3(0f, 0.8f, 0f), true);
        host.RunSeconds(1f);
        Assert.True(shown.IsDestroyed);

        var hud = host.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var banner = host.World.Instantiate(store.Load<GameObject>("Widgets/KillStreak"), hud.Transform).GetComponent<KillStreak>()!;
        banner.Show(new KillStreakElement { text = "Triple kill", sound = "fx05" });
        Assert.Equal("Triple kill", banner._text!.Text);
        host.RunSeconds(2f);
        Assert.True(banner.GameObject.IsDestroyed);
    }
}
