/*
 * Tests the small pieces around the fights: floating words, the choice between virtual cameras and
 * the health bar's fill. Most tests build only the objects a widget needs in a bare host and move
 * time forward by hand, while one loads the whole Gameplay scene to see which of these pieces it
 * really contains.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Combat.Enemies;
using Game.Tests.Services;

namespace Game.Tests.Combat.Enemies;

public sealed class EnemyWidgetTests
{
    /// <summary>
    /// The second word starts 2 seconds after the first. At 3.9 seconds both show, at 4.1 the first
    /// is gone while the second is 2.1 old, and at 6.1 the second is 4.1 old and gone too. A timer
    /// shared by both words would fail the middle check.
    /// </summary>
    [Fact]
    public void EachFloatingWordHidesFourSecondsAfterItsOwnStart()
    {
        using var host = new TestHost();
        var template = host.CreateObject("Word");
        host.CreateObject("Text", template.Transform).AddComponent<TextMesh>();
        var controller = host.CreateObject("TextFx").AddComponent<TextFxController>();
        controller.textPrefab = template;

        var first = controller.ShowText("GIANT", new Vector3(1f, 0f, 2f));
        host.RunSeconds(2f);
        var second = controller.ShowText("SPEED", Vector3.Zero);
        host.RunSeconds(1.9f);
        Assert.True(first.ActiveSelf && second.ActiveSelf, "both words show within four seconds of the first");
        Assert.Equal("GIANT", first.GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Transform.Position);

        host.RunSeconds(0.2f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        host.RunSeconds(2f);
        Assert.False(second.ActiveSelf);
        Assert.Same(controller, TextFxController.Instance);
    }

    [Fact]
    public void ThePlayerCameraLeadsAfterTheStartAndEachSwitchAndTheSecondBossCameraBeatsBoth()
    {
        using var host = new TestHost();
        var brain = host.CreateObject("MainCamera");
        brain.AddComponent<Camera>();
        var brainComponent = brain.AddComponent<CameraBrain>();
        var player = Virtual(host, "PlayerCamera");
        var boss = Virtual(host, "BossCamera");
        var boss2 = Virtual(host, "Untagged");
        var cameraSwitch = host.CreateObject("Switch").AddComponent<VirtualCameraSwitch>();
        cameraSwitch.boss2Camera = boss2;
        // Zero keeps the second boss camera below the 2 and 1 expected for the other two, so it
        // cannot lead until it is activated. The switch is handed this camera directly; the other
        // two differ only by tag.
        boss2.Priority = 0;

        host.RunFrames(3);
        Assert.Same(player, brainComponent.ActiveVirtualCamera);
        Assert.Equal((2, 1), (player.Priority, boss.Priority));

        // The argument says whether the player's camera leads: false brings the boss camera
        // forward and true brings the player's back. A frame has to run before the brain shows the
        // new choice.
        cameraSwitch.SetCamera(false);
        host.RunFrame();
        Assert.Same(boss, brainComponent.ActiveVirtualCamera);
        cameraSwitch.SetCamera(true);
        host.RunFrame();
        Assert.Same(player, brainComponent.ActiveVirtualCamera);

        // The call with false would put the first boss camera in front, as it did above, so the
        // second one leading here shows that its activation outlasts a later switch.
        cameraSwitch.ActiveBoss2Camera();
        cameraSwitch.SetCamera(false);
        host.RunFrame();
        Assert.Same(boss2, brainComponent.ActiveVirtualCamera);
    }

    [Fact]
    public void TheGameplayScreenKeepsItsCameraWithTheControllerAndOffersFloatingWords()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        w.Host.RunFrames(2);

        // The search includes inactive objects, so a brain that is merely switched off would fail
        // as well.
        Assert.Empty(w.Host.World.FindObjectsByType<CameraBrain>(includeInactive: true));
        Assert.NotNull(Game.Level.Cameras.CameraController.Instance);
        var words = TextFxController.Instance;
        Assert.NotNull(words);
        var shown = words.ShowText("FREEZE", Vector3.Zero);
        Assert.Equal("FREEZE", shown.GetComponentInChildren<TextMesh>()!.Text);
    }

    [Fact]
    public void TheHealthBarFillsToTheGivenShareWithinTheBar()
    {
        using var host = new TestHost();
        var bar = host.CreateObject("Bar").AddComponent<HealthBar>();
        bar.fillImage = UiElement.Create<Image>("Fill", host.CreateObject("Canvas").Transform);

        bar.SetAmount(0.4f);
        Assert.Equal(0.4f, bar.fillImage.FillAmount, 3);
        // A share above one must stop at a full bar: 1.5 reads back as 1.
        bar.SetAmount(1.5f);
        Assert.Equal(1f, bar.fillImage.FillAmount, 3);
    }

    private static VirtualCamera Virtual(TestHost host, string tag)
    {
        // The tag doubles as the object's name; it is the tag that marks which camera is the
        // player's and which is the boss's.
        var go = host.CreateObject(tag);
        go.Tag = tag;
        return go.AddComponent<VirtualCamera>();
    }
}
