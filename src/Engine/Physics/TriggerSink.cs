namespace Engine.Physics;

/// <summary>Feeds a trigger tracker's delivery to the dispatcher.</summary>
internal readonly struct TriggerSink : IContactSink
{
    private readonly ContactDispatcher dispatcher;

    public TriggerSink(ContactDispatcher dispatcher) => this.dispatcher = dispatcher;

    public void Deliver(in ContactPair pair, ContactPhase phase) => dispatcher.Trigger(in pair, phase);
}
