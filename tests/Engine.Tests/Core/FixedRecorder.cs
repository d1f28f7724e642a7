namespace Engine.Tests.Core;

/// <summary>A recorder that also records its fixed steps.</summary>
public sealed class FixedRecorder : Recorder
{
    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));
}
