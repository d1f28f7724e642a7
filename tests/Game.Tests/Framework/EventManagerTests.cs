/*
 * Pins down the delivery rules of the event bus: events wait in a queue, each frame takes one of
 * them, oldest first, and the handlers are those registered at delivery, not at the post. Each
 * test creates a host before it fetches the bus, subscribes, posts, and then runs frames to drive
 * the delivery. Handlers note the frame number, a label or a call count, which the asserts
 * compare.
 */
using Engine.Hosting;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class EventManagerTests
{
    [Fact]
    public void DeliversOneEventPerFrameOldestFirstAndNeverInsideThePost()
    {
        using var host = new TestHost();
        var bus = EventManager.Instance!;
        var heard = new List<(int Frame, object? Data)>();
        bus.Subscribe(EventType.CoinAmountChanged, d => heard.Add((host.World.Time.FrameCount, d)));

        bus.Annouce(EventType.CoinAmountChanged, "a");
        bus.Annouce(EventType.CoinAmountChanged, "b");
        Assert.Empty(heard);
        // Frame 1 delivers "a" and frame 2 delivers "b"; the third frame shows that neither comes
        // again.
        host.RunFrames(3);

        Assert.Equal(new[] { (1, (object?)"a"), (2, "b") }, heard);
    }

    [Fact]
    public void AnEventWithoutHandlersIsDroppedAndUsesUpItsFrame()
    {
        using var host = new TestHost();
        var bus = EventManager.Instance!;
        var heard = new List<int>();
        bus.Subscribe(EventType.VipChanged, _ => heard.Add(host.World.Time.FrameCount));

        // Nobody listens for this event, yet it takes up frame 1, so VipChanged is heard in frame
        // 2.
        bus.Annouce(EventType.ConfigsLoaded, null);
        bus.Annouce(EventType.VipChanged, null);
        host.RunFrames(3);

        Assert.Equal(new[] { 2 }, heard);
        Assert.Equal(0, bus.PendingCount);
    }

    [Fact]
    public void SameDelegateTwiceRegistersOnceTwoNewDelegatesRegisterTwice()
    {
        using var host = new TestHost();
        var bus = EventManager.Instance!;
        var listener = new Listener();
        // One variable holds one delegate object, so both calls below pass the same reference and
        // it is registered once.
        Action<object?> once = listener.Handle;
        bus.Subscribe(EventType.CoinAmountChanged, once);
        bus.Subscribe(EventType.CoinAmountChanged, once);
        // Each use of listener.Handle creates a new delegate. The two are equal but are different
        // objects, and the bus keeps both, so it tells duplicates apart by reference.
        bus.Subscribe(EventType.VipChanged, listener.Handle);
        bus.Subscribe(EventType.VipChanged, listener.Handle);

        bus.Annouce(EventType.CoinAmountChanged, null);
        host.RunFrame();
        Assert.Equal(1, listener.Calls);

        bus.Annouce(EventType.VipChanged, null);
        host.RunFrame();
        // One call from before plus two from this event makes three.
        Assert.Equal(3, listener.Calls);

        // This is yet another new delegate, so removal goes by equality, not by reference. It
        // takes away one of the two registrations, and the next event adds a single call: 3 + 1 =
        // 4.
        bus.Unsubscribe(EventType.VipChanged, listener.Handle);
        bus.Annouce(EventType.VipChanged, null);
        host.RunFrame();
        Assert.Equal(4, listener.Calls);
    }

    [Fact]
    public void HandlersChangedBetweenPostAndDeliveryCount()
    {
        using var host = new TestHost();
        var bus = EventManager.Instance!;
        var early = new Listener();
        var late = new Listener();
        var stranger = new Listener();
        bus.Subscribe(EventType.CoinAmountChanged, early.Handle);

        bus.Annouce(EventType.CoinAmountChanged, null);
        bus.Unsubscribe(EventType.CoinAmountChanged, early.Handle);
        // Removing a handler that was never registered has no effect on the others.
        bus.Unsubscribe(EventType.CoinAmountChanged, stranger.Handle);
        // Subscribed after the post but before the frame, so it still gets the event, even though
        // the list was empty for a moment.
        bus.Subscribe(EventType.CoinAmountChanged, late.Handle);
        host.RunFrame();

        Assert.Equal(0, early.Calls);
        Assert.Equal(1, late.Calls);
    }

    [Fact]
    public void HandlersRunInRegistrationOrder()
    {
        using var host = new TestHost();
        var bus = EventManager.Instance!;
        var order = new List<string>();
        bus.Subscribe(EventType.NewItem, _ => order.Add("first"));
        bus.Subscribe(EventType.NewItem, _ => order.Add("second"));

        bus.Annouce(EventType.NewItem, null);
        host.RunFrame();

        Assert.Equal(new[] { "first", "second" }, order);
    }

    private sealed class Listener
    {
        public int Calls;

        public void Handle(object? data) => Calls++;
    }
}
