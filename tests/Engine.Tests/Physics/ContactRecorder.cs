using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records every trigger and collision callback its object gets, as "Kind:Phase:other", one entry per call.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>Runs inside each trigger enter, after it was recorded.</summary>
    public Action<Collider>? OnEnter;

    /// <summary>The values of the last collision enter (the engine reuses the collision object).</summary>
    public ContactCopy LastEnter { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("Trigger:Enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add("Trigger:Stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Trigger:Exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("Collision:Enter:" + collision.Collider.Name);
        LastEnter = new ContactCopy(collision.Point, collision.Normal, collision.RelativeVelocity);
    }

    protected internal override void OnCollisionStay(Collision collision) => Events.Add("Collision:Stay:" + collision.Collider.Name);
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("Collision:Exit:" + collision.Collider.Name);

    /// <summary>The events with runs of equal entries folded into one, space separated.</summary>
    public string Folded()
    {
        var folded = new List<string>();
        foreach (var e in Events)
        {
            if (folded.Count == 0 || folded[^1] != e) folded.Add(e);
        }
        return string.Join(" ", folded);
    }

    public int Count(string entry) => Events.Count(e => e == entry);
}

internal readonly record struct ContactCopy(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
