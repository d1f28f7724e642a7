/*
 * Measures managed allocation while a masked scroll view holding a three-column grid of thirty
 * buttons is dragged for many frames. Each simulated frame feeds one touch, queries the pointer,
 * rewrites a label's number and runs the host, and a warm-up precedes the frames that count.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void FramesWithLayoutRoutingAndPointerQueriesAllocateNothing()
    {
        using var ui = new UiTestScene(540, 960);
        var viewport = ui.Panel("Viewport", Vector2.Zero, new Vector2(600f, 600f));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiElement.Create("Content", viewport.Transform);
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.GameObject.AddComponent<GridLayout>().ColumnCount = 3;
        scroll.Content = content;
        for (int i = 0; i < 30; i++) ui.Button("Tile" + i, Vector2.Zero, new Vector2(200f, 200f), content.Transform).OnClick.AddListener(() => { });
        var label = UiElement.Create<Label>("Gems", ui.Canvas.Transform);
        var centre = ui.Screen(Vector2.Zero);

        void Frame(int i)
        {
            // Twenty frames make one gesture: remainder 0 begins it, 19 ends it. The measured
            // frames 60 to 259 are therefore ten whole drags.
            var phase = i % 20 == 0 ? TouchPhase.Began : i % 20 == 19 ? TouchPhase.Ended : TouchPhase.Moved;
            var position = centre + new Vector2(0f, (i % 20) * 6f);
            ui.Input.AddTouch(new Touch(0, phase, position, new Vector2(0f, 6f)));
            ui.Input.IsPointerOverUi(position);
            label.SetNumber(42);
            ui.Host.RunFrame();
        }

        for (int i = 0; i < 60; i++) Frame(i);
        // Read only after the warm-up, so one-time allocations stay out. The counter covers this
        // thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 260; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
