using Engine.Core;

namespace Engine.Tests.UI;

/// <summary>A screen script whose button handler is bound by name from layout data.</summary>
public sealed class RecordingScreen : Behaviour
{
    [NonSerialized] public List<string> Calls = new();

    public void OnReplayButtonClicked() => Calls.Add("replay");
}
