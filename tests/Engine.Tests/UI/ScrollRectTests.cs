/*
 * Drags, taps and glides a masked grid of buttons through a ScrollRect and checks where its
 * content ends up. MakeShop builds the scene and runs one frame so that the grid has sized the
 * content before a test scrolls it. The content hangs from the viewport's top, so its anchored y
 * runs from 0 at the top to 200 at the end, while the normalised y runs the other way, from 1 to
 * 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class Shop
    {
        public required ScrollRect Scroll;
        public required Engine.UI.RectTransform Content;
        public required List<Button> Tiles;
    }

    // A 600 x 600 viewport over a grid of 3 x 4 tiles of 200: the content is 800 tall, 200 can scroll.
    private static Shop MakeShop(UiTestScene ui)
    {
        var viewport = ui.Panel("Viewport", Vector2.Zero, new Vector2(600f, 600f));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiElement.Create("Content", viewport.Transform);
        // Anchored across the viewport's top with its pivot on the top edge, the content is 600
        // wide and grows downward as the grid sets its height.
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 200f);
        grid.ColumnCount = 3;
        scroll.Content = content;
        var tiles = new List<Button>();
        for (int i = 0; i < 12; i++) tiles.Add(ui.Button("Tile" + i, Vector2.Zero, new Vector2(200f, 200f), content.Transform));
        ui.Host.RunFrame();
        return new Shop { Scroll = scroll, Content = content, Tiles = tiles };
    }

    [Fact]
    public void DraggingMovesTheContentAndStopsAtItsEnd()
    {
        using var ui = new UiTestScene();
        var shop = MakeShop(ui);
        // Without inertia the content stays where the release leaves it, so exact positions can be
        // compared.
        shop.Scroll.Inertia = false;

        ui.Drag(ui.Screen(new Vector2(0f, -200f)), ui.Screen(new Vector2(0f, -100f)));
        Assert.Equal(100f, shop.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, shop.Scroll.NormalizedPosition.Y, 3);

        // This drag asks for 450 more on top of the 100 already scrolled, and the content stops at
        // 200.
        ui.Drag(ui.Screen(new Vector2(0f, -200f)), ui.Screen(new Vector2(0f, 250f)));
        Assert.Equal(200f, shop.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, shop.Scroll.NormalizedPosition.Y, 3);

        shop.Scroll.NormalizedPosition = new Vector2(0f, 1f);
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ADragThatStartsOnATileScrollsInsteadOfClickingAndATapClicks()
    {
        using var ui = new UiTestScene();
        var shop = MakeShop(ui);
        int clicks = 0;
        // Tile 4 is the middle tile of the second row, which puts it over the viewport's centre
        // before scrolling.
        shop.Tiles[4].OnClick.AddListener(() => clicks++);

        ui.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(0f, 150f)));
        Assert.Equal(0, clicks);
        Assert.False(shop.Tiles[4].IsPressed);
        // Inertia is still on here and may carry the content past the finger, so only a lower
        // bound is checked.
        Assert.True(shop.Content.AnchoredPosition.Y > 100f);

        // Leftover speed is cleared before jumping back to the top, or a glide could move the tile
        // away from the point to be tapped.
        shop.Scroll.Velocity = Vector2.Zero;
        shop.Scroll.NormalizedPosition = new Vector2(0f, 1f);
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LetGoTheContentGlidesOnSlowsDownAndStaysInside()
    {
        using var ui = new UiTestScene();
        var shop = MakeShop(ui);
        // About 500 units of glide at this deceleration, more than the 200 that can scroll.
        shop.Scroll.Velocity = new Vector2(0f, 1000f);

        ui.Host.RunFrames(2);
        float early = shop.Content.AnchoredPosition.Y;
        ui.Host.RunSeconds(5f);

        // After two frames the content must have moved without having jumped to the end. By five
        // seconds it rests at the limit, with its velocity cleared to exactly zero.
        Assert.InRange(early, 1f, 199f);
        Assert.Equal(200f, shop.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
    }
}
