namespace Engine.Physics;

/// <summary>Feeds a collision tracker's delivery to the dispatcher.</summary>
internal readonly struct CollisionSink : IContactSink
{
    private readonly ContactDispatcher dispatcher;

    public CollisionSink(ContactDispatcher dispatcher) => this.dispatcher = dispatcher;

    public void Deliver(in ContactPair pair, ContactPhase phase) => dispatcher.Collide(in pair, phase);
}
