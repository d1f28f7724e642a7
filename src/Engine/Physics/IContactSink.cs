namespace Engine.Physics;

/// <summary>Receives the enter, stay and exit events of a tracker's delivery.</summary>
internal interface IContactSink
{
    void Deliver(in ContactPair pair, ContactPhase phase);
}
