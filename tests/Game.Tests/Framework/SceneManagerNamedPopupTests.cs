/*
 * Checks popups opened by engine scene name instead of by SceneID. They share the stack, the
 * animations and the back key with popups opened by id, but carry the id END, which is why END
 * appears in the call log. AddNamed registers such a popup, and ScreenWorld supplies the manager,
 * the shield and the log.
 */
using Game.Framework;
using static Game.Tests.Framework.SceneManagerQueueTests;

namespace Game.Tests.Framework;

public sealed class SceneManagerNamedPopupTests
{
    [Fact]
    public void APopupOpenedByItsSceneNameStacksAnimatesTakesTheBackKeyAndClosesLikeAnyOther()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.LosePopup, popup: true);
        AddNamed(w, "DevPopup");
        var m = w.Manager;
        m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        w.Log.Clear();

        m.OpenPopupScene("DevPopup", "data");
        // The repeated request adds no second copy and does not replace the data: the log shows
        // one Init, and LastData is still "data".
        m.OpenPopupScene("DevPopup");
        w.Settle();

        Assert.Equal(["LosePopup.AnimateOut", "END.Init", "END.AnimateIn"], w.Log.Select(Call));
        var named = Assert.IsType<TestPopup>(m.VisiblePopups[^1]);
        Assert.Equal("data", named.Probe.LastData);
        Assert.Equal(2, m.VisiblePopups.Count);
        Assert.Same(m.PopupNode, named.Transform.Parent);
        w.Log.Clear();

        w.PressBack();
        // The test popup only records the back press, so the close has to be requested separately.
        m.ClosePopup();
        w.Settle();
        w.Host.RunSeconds(1f);

        Assert.Equal(["END.Back", "END.AnimateOut", "LosePopup.AnimateIn"], w.Log.Select(Call));
        Assert.Equal([SceneID.LosePopup], m.VisiblePopups.Select(p => p.Id));
        Assert.False(named.GameObject.ActiveSelf);
        Assert.True(w.Shield.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUnknownSceneNameIsDroppedWithAnErrorAndTakesItsShieldDown()
    {
        using var w = new ScreenWorld();
        var m = w.Manager;

        m.OpenPopupScene("NoSuchPopup");
        w.Settle();
        w.Host.RunSeconds(1f);

        Assert.Empty(m.VisiblePopups);
        // The shield is raised for the request, so dropping the request must lower it again.
        Assert.False(w.Shield.GameObject.ActiveSelf);
        Assert.Contains(w.Host.Log.Errors, e => e.Contains("no scene named 'NoSuchPopup' exists", StringComparison.Ordinal));
    }

    /// <summary>
    /// The probe keeps its default of reporting at once, so these popups end their own animations
    /// and Settle can finish.
    /// </summary>
    private static void AddNamed(ScreenWorld w, string name) =>
        w.Host.World.Scenes.Register(name, scene =>
        {
            var popup = scene.CreateObject("Root " + name).AddComponent<TestPopup>();
            popup.Probe.World = w;
        });
}
