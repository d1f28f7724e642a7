/*
 * Runs text, image, position and group-alpha tweens on a test scene and checks the values they
 * leave on their targets. Time advances only when a test runs the host, so each wait is chosen
 * against the tween's duration: shorter to catch it midway, longer to see it finished.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void TypingRevealsCharactersOneByOneAndNeverSplitsATag()
    {
        using var ui = new UiTestScene();
        var label = UiElement.Create<Label>("Line", ui.Canvas.Transform);
        const string source = "<color=#ffcc00>Level</color> <b>12</b>";
        label.TweenType(source, 1f).SetEase(Ease.Linear);

        var shown = new List<string>();
        // One sample is kept per frame until the full source appears; the limit of 200 turns a
        // stalled tween into a failure instead of an endless loop.
        while (label.Text != source)
        {
            ui.Host.RunFrame();
            shown.Add(label.Text);
            Assert.True(shown.Count < 200, "typing never finished");
        }

        var tags = new Regex("<[^<>]*>");
        foreach (var text in shown)
        {
            // Only whole tags are removed, so a bracket that survives means a frame showed a tag
            // cut in half.
            var visible = tags.Replace(text, "");
            Assert.DoesNotContain('<', visible);
            Assert.DoesNotContain('>', visible);
            Assert.StartsWith(visible, "Level 12");
            Assert.Equal(visible.Length, RichTextParser.CountVisible(text));
        }
        Assert.Contains(shown, t => tags.Replace(t, "") == "Lev");
        // Pairs each sample's visible length with the next one's, so the text may pause but not
        // shrink.
        Assert.True(shown.Select(t => tags.Replace(t, "").Length).Zip(shown.Skip(1).Select(t => tags.Replace(t, "").Length)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void FillColourAndAnchoredPositionReachTheirEndValues()
    {
        using var ui = new UiTestScene();
        var image = ui.Panel("Bar", Vector2.Zero, new Vector2(400f, 40f));
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        image.TweenFill(0.6f, 0.5f);
        image.TweenFade(0.25f, 0.5f);
        image.RectTransform.TweenAnchorPos(new Vector2(100f, -50f), 0.5f);

        ui.Host.RunFrames(3);
        // Three frames in, the fill must have left 0 without having reached 0.6.
        Assert.InRange(image.FillAmount, 0.01f, 0.59f);
        ui.Host.RunSeconds(0.6f);

        Assert.Equal(0.6f, image.FillAmount, 4);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(100f, image.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(-50f, image.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AGroupFadeInUnscaledTimeRunsWhileTheGameIsPaused()
    {
        using var ui = new UiTestScene();
        var group = ui.Element("Gems", Vector2.Zero, new Vector2(300f, 100f)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var scaled = ui.Element("Keys", Vector2.Zero, new Vector2(300f, 100f)).GameObject.AddComponent<CanvasGroup>();
        scaled.Alpha = 0f;
        ui.World.Time.TimeScale = 0f;

        group.TweenAlpha(1f, 0.3f).SetUpdate(TimeMode.Unscaled);
        scaled.TweenAlpha(1f, 0.3f);
        ui.Host.RunSeconds(0.4f);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, scaled.Alpha);
        // A count of 1 shows the scaled tween is still alive: paused time held it at its start.
        Assert.Equal(1, ui.World.Tweens.Kill(scaled));
    }
}
