/*
 * Drives the slider, dropdown, toggle and button through simulated taps and drags on a UiTestScene
 * and checks values, visuals and events. Positions are given from the centre of the canvas and
 * turned into screen points by ui.Screen. A recurring rule is that an event fires only for a real
 * change: setting the same value again, or using a WithoutNotify method, stays silent. The last
 * test loads its layout from JSON instead of building it in code.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a slider 400 units wide at the given scene's centre, so it spans X from -200 to 200.
    /// The slider is handed the fill and handle last, and then moves them by their anchors as its
    /// value changes.
    /// </summary>
    private static Slider MakeSlider(UiTestScene ui, out Engine.UI.RectTransform fill, out Engine.UI.RectTransform handle)
    {
        var slider = ui.Panel("Slider", Vector2.Zero, new Vector2(400f, 60f)).GameObject.AddComponent<Slider>();
        fill = UiElement.Create<Image>("Fill", slider.Transform).RectTransform;
        fill.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        handle = UiElement.Create<Image>("Handle", slider.Transform).RectTransform;
        handle.SizeDelta = new Vector2(40f, 0f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void SliderFollowsTheFingerClampsToItsBoundsAndReportsEachChangeOnce()
    {
        using var ui = new UiTestScene(540, 960);
        var slider = MakeSlider(ui, out var fill, out var handle);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Tap(ui.Screen(new Vector2(100f, 0f)));
        // X = 100 lies 300 of 400 units from the left edge, which is 0.75. The fill's right anchor
        // and the handle's left anchor follow the same fraction.
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.75f, 0f), handle.AnchorMin);

        // Ends far left of the slider, so the value must stop at 0 rather than go negative.
        ui.Drag(ui.Screen(new Vector2(100f, 0f)), ui.Screen(new Vector2(-600f, 0f)));
        Assert.Equal(0f, slider.Value);

        // Neither this line nor the next may raise an event: the first changes nothing and the
        // second is silent by design. The last two reports are therefore the drag's 0 and the
        // clamped 1.
        slider.Value = 0f;
        slider.SetValueWithoutNotify(0.4f);
        slider.Value = 2f;

        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.75f, values[0], 4);
        Assert.Equal(0f, values[^2]);
        Assert.Equal(1f, values[^1]);
        // The drag may report any number of steps on its way, so the test asks for no repeats
        // instead of a fixed count.
        Assert.Equal(values.Count, values.Distinct().Count());
    }

    /// <summary>
    /// Worked from min + normalised * (max - min): 0.33 of 0 to 10 is 3.3, made whole as 3, and
    /// half of 1 to 10 is 1 + 4.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(1f, 10f, false, 0.5f, 5.5f)]
    [InlineData(-5f, 5f, false, 0.0f, -5f)]
    public void SliderMapsTheNormalisedValueIntoItsRange(float min, float max, bool whole, float normalized, float expected)
    {
        using var ui = new UiTestScene();
        var slider = MakeSlider(ui, out _, out _);
        slider.WholeNumbers = whole;
        slider.MinValue = min;
        slider.MaxValue = max;

        // Set after the range and the whole-number flag, because the conversion depends on them.
        slider.NormalizedValue = normalized;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void DropdownOpensAListPicksARowAndReportsTheIndex()
    {
        using var ui = new UiTestScene(540, 960);
        var dropdown = ui.Panel("Dropdown", new Vector2(0f, 300f), new Vector2(500f, 90f)).GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = UiElement.Create<Label>("Caption", dropdown.Transform);
        dropdown.AddOptions(["Level 1", "Level 2", "Level 3"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        // Adding options fills the caption with the first one, and the later check of picked shows
        // that no event was raised for it.
        Assert.Equal("Level 1", dropdown.CaptionText.Text);

        ui.Tap(ui.Screen(new Vector2(0f, 300f)));
        Assert.True(dropdown.IsExpanded);
        // Rows hang below the control, one item height each.
        ui.Tap(ui.Screen(new Vector2(0f, 300f - 45f - 90f * 2f - 45f)));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
        Assert.Equal("Level 3", dropdown.CaptionText.Text);
        // The list object is looked for only after another frame, so its removal need not be
        // immediate.
        ui.Host.RunFrame();
        Assert.Null(ui.World.Find("Dropdown List"));

        ui.Tap(ui.Screen(new Vector2(0f, 300f)));
        // A tap away from the list closes it without choosing, so picked stays as it was.
        ui.Tap(ui.Screen(new Vector2(0f, -800f)));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);

        // The silent set adds no 0 to picked, and the repeated 1 below is reported once.
        dropdown.SetValueWithoutNotify(0);
        dropdown.Value = 1;
        dropdown.Value = 1;
        Assert.Equal([2, 1], picked);
    }

    [Fact]
    public void ToggleFlipsOnATapAndShowsItsOnOrOffObject()
    {
        using var ui = new UiTestScene();
        var toggle = ui.Panel("Toggle", Vector2.Zero, new Vector2(120f, 120f)).GameObject.AddComponent<Toggle>();
        var on = UiElement.Create("On", toggle.Transform).GameObject;
        var off = UiElement.Create("Off", toggle.Transform).GameObject;
        toggle.OnObject = on;
        toggle.OffObject = off;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        // Puts the toggle in a known off state and shows the matching object without reporting a
        // change.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // Already on, so no event follows; the tap after Interactable is cleared must not flip it
        // either. One report remains in total.
        toggle.IsOn = true;
        toggle.Interactable = false;
        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.True(toggle.IsOn);
        Assert.Equal([true], changes);
    }

    /// <summary>
    /// The click binding names a method on the RecordingScreen at the root, not on the button's own
    /// object. Keys appear in both camel and Pascal case, such as `fillAmount` and `FontSize`, and
    /// the test expects both to be read.
    /// </summary>
    private const string ReplayPopup = """
        { "$template": {
            "components": [ { "$type": "RectTransform" }, { "$type": "Canvas" }, { "$type": "RecordingScreen" } ],
            "children": [ { "name": "Replay", "components": [
                { "$type": "RectTransform", "sizeDelta": [300, 120] },
                { "$type": "Image", "Sprite": "Icon/replay", "Type": "Filled", "fillAmount": 0.5 },
                { "$type": "Button", "interactable": true, "OnClick": [ { "target": "#:RecordingScreen", "method": "OnReplayButtonClicked" } ] } ],
              "children": [ { "name": "Text", "components": [
                { "$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                { "$type": "Label", "text": "REPLAY", "FontSize": 50, "RaycastTarget": false } ] } ] } ] } }
        """;

    [Fact]
    public void ALayoutFromContentHasItsFieldsAndItsClickBindingCallsTheNamedMethodFirst()
    {
        using var ui = new UiTestScene();
        var source = new Engine.Content.MemoryContentSource();
        source.Add("ReplayPopup.json", ReplayPopup);
        // The registry is given this test assembly to look up the layout's type names in.
        var store = new Engine.Content.ResourceStore(ui.World, source, new Engine.Content.TypeRegistry(typeof(ControlTests).Assembly));
        var popup = ui.World.Instantiate(store.Load<Engine.Core.GameObject>("ReplayPopup"));
        var screen = popup.GetComponent<RecordingScreen>()!;
        var button = popup.Transform.Find("Replay")!.GetComponent<Button>()!;
        // Added after loading, so the expected order below shows that the binding from content
        // runs before listeners added in code.
        button.OnClick.AddListener(() => screen.Calls.Add("code"));
        var image = button.GetComponent<Image>()!;
        var label = button.Transform.Find("Text")!.GetComponent<Label>()!;
        Assert.Equal(("Icon/replay", ImageType.Filled, 0.5f), (image.Sprite, image.Type, image.FillAmount));
        Assert.Equal(("REPLAY", 50, false), (label.Text, label.FontSize, label.RaycastTarget));
        // The label is anchored to all four corners with no extra size, so it takes the button's
        // 300 by 120.
        Assert.Equal(new Vector2(300f, 120f), label.RectTransform.Size);

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(["replay", "code"], screen.Calls);
    }
}
