/*
 * Checks the small interface widgets: the two-state toggle, the tuning row, the frame counter, the
 * typing text and the recycled list. Objects are built in code inside a TestHost and their public
 * fields are filled by hand, as no scene supplies them. Time-based widgets are then driven by
 * running frames of a known length, and the list by setting the scroll position.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Widgets;

public sealed class WidgetTests
{
    [Fact]
    public void ACustomToggleShowsOneStateAtATime()
    {
        using var host = new TestHost();
        var toggle = host.CreateObject("Toggle").AddComponent<CustomToggle>();
        toggle.on = host.CreateObject("On", toggle.Transform);
        toggle.off = host.CreateObject("Off", toggle.Transform);

        toggle.Set(true);
        toggle.Set(true);
        Assert.True(toggle.on.ActiveSelf);
        Assert.False(toggle.off.ActiveSelf);

        toggle.Set(false);
        Assert.False(toggle.on.ActiveSelf);
        Assert.True(toggle.off.ActiveSelf);
    }

    [Fact]
    public void ATuningRowShowsItsLabelAndValueAndReportsEveryChange()
    {
        using var host = new TestHost();
        var row = UiElement.Create("Row", host.CreateObject("Canvas").Transform).GameObject;
        // The row stays inactive until its labels and slider are assigned, so code that runs on
        // activation finds the fields filled.
        row.SetActive(false);
        var tuning = row.AddComponent<UISlider>();
        tuning.txtName = UiElement.Create<Label>("Name", row.Transform);
        tuning.txtNumb = UiElement.Create<Label>("Number", row.Transform);
        tuning.slider = UiElement.Create<Slider>("Slider", row.Transform);
        // Counts calls to a listener added before activation. It must stay 0 through Init and
        // SetValue, so only the callback given to Init hears the changes.
        int stale = 0;
        tuning.slider.OnValueChanged.AddListener(_ => stale++);
        row.SetActive(true);
        var values = new List<float>();

        tuning.Init("Speed", 0.5f, 0f, 1f, values.Add);
        Assert.Equal("Speed", tuning.txtName.Text);
        Assert.Equal("0.5", tuning.txtNumb.Text);
        // Init reports the starting value itself, which is why one SetValue later the count is 2.
        Assert.Equal([0.5f], values);

        tuning.SetValue(1f / 3f);
        // Only the text is rounded to two decimals; the stored value keeps the full third.
        Assert.Equal("0.33", tuning.txtNumb.Text);
        Assert.Equal(1f / 3f, tuning.value);
        Assert.Equal(2, values.Count);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void TheFpsCounterSkipsStallsAndShowsFramesPerSecondOfRealTime()
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        var fps = host.CreateObject("Fps").AddComponent<FPS>();
        fps.fpsText = UiElement.Create<Label>("Text", host.CreateObject("Canvas").Transform);
        host.RunFrames(5);
        int frames = fps.Frames;
        double seconds = fps.Seconds;

        // A frame of 0.3 seconds counts as a stall: neither the frame count nor the summed time
        // may grow, or the average would drop.
        host.FrameSeconds = 0.3f;
        host.RunFrame();
        Assert.Equal(frames, fps.Frames);
        Assert.Equal(seconds, fps.Seconds);

        host.FrameSeconds = 0.05f;
        host.RunSeconds(1.1f);
        // Frames of 0.05 seconds give 1 / 0.05 = 20 frames per second.
        Assert.InRange(float.Parse(fps.fpsText.Text, System.Globalization.CultureInfo.InvariantCulture), 19.99f, 20.01f);
    }

    [Fact]
    public void TheTypingTestTypesItsLineOverTenSeconds()
    {
        using var host = new TestHost();
        var test = host.CreateObject("Typing").AddComponent<DoTextTest>();
        test.text = UiElement.Create<Label>("Text", host.CreateObject("Canvas").Transform);

        host.RunSeconds(5f);
        int halfway = test.text.Text.Length;
        // Brings the total to 10.1 seconds, just past the ten the line takes.
        host.RunSeconds(5.1f);

        Assert.InRange(halfway, 5, DoTextTest.TestLine.Length - 5);
        Assert.Equal(DoTextTest.TestLine, test.text.Text);
        Assert.True(test.text.RichText);
    }

    [Fact]
    public void AListReusesItsRowsAsItScrolls()
    {
        using var host = new TestHost();
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = UiElement.Create("Viewport", canvas.Transform);
        viewport.SizeDelta = new Vector2(400f, 500f);
        var content = UiElement.Create("Content", viewport.Transform);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var template = UiElement.Create("Row", content.Transform);
        // The row is 90 high; with the spacing of 10 set below, one item takes 100.
        template.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 90f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var list = viewport.GameObject.AddComponent<ListWrapper>();
        list.scroll = scroll;
        list.viewport = viewport;
        list.content = content;
        list.spacing = 10f;
        list.capacity = 8;
        var shown = new List<int>();
        list.onItemVisible = (_, index) => shown.Add(index);

        list.Init(100);

        Assert.Equal(100f, list.ItemSize);
        // The last item has no spacing after it, so 100 items take 10000 - 10 = 9990.
        Assert.Equal(100f * 100 - 10f, content.SizeDelta.Y);
        Assert.Equal(8, content.Transform.ChildCount);
        // The view is five items high, but seven are bound, and one of the eight pooled rows stays
        // spare.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], shown);
        Assert.Equal(6, list.LastVisible);

        shown.Clear();
        ScrollTo(scroll, 250f);
        Assert.Equal(2, list.FirstVisible);
        // At 250 the first visible item is 250 / 100 = 2, so the window is 2 to 8. Items 2 to 6
        // keep their rows, and only 7 and 8 are bound again.
        Assert.Equal([7, 8], shown);
        Assert.Equal(7, VisibleRows(content).Count);
        // Positions run downward from the top, so item 8 sits at -800.
        Assert.Contains(-800f, VisibleRows(content));

        shown.Clear();
        ScrollTo(scroll, 5050f);
        Assert.Equal(50, list.FirstVisible);
        // The jump leaves no overlap with items 2 to 8, so all seven rows are bound anew.
        Assert.Equal([50, 51, 52, 53, 54, 55, 56], shown);
    }

    // The content is 9990 high in a 500 high view: the top shows at 1, the bottom at 0.
    private static void ScrollTo(ScrollRect scroll, float fromTop) => scroll.NormalizedPosition = new Vector2(0f, 1f - fromTop / 9490f);

    /// <summary>
    /// Skips inactive rows, which are the spare ones in the pool. The result follows child order,
    /// which recycling can leave out of step with the item order.
    /// </summary>
    private static List<float> VisibleRows(RectTransform content)
    {
        var ys = new List<float>();
        for (int i = 0; i < content.Transform.ChildCount; i++)
        {
            var row = content.Transform.GetChild(i);
            if (row.GameObject.ActiveSelf) ys.Add(row.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        }
        return ys;
    }
}
