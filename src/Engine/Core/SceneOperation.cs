using Engine.Routines;

namespace Engine.Core;

/// <summary>An asynchronous scene load or unload; a routine can wait on it.</summary>
public sealed class SceneOperation : IWaitable
{
    internal SceneOperation(Scene scene, bool isLoad, int requestFrame)
    {
        Scene = scene;
        IsLoad = isLoad;
        RequestFrame = requestFrame;
    }

    /// <summary>The scene being loaded or unloaded.</summary>
    public Scene Scene { get; }
    /// <summary>True for a load, false for an unload.</summary>
    public bool IsLoad { get; }
    /// <summary>True once the operation has completed, at the start of the frame that carried it out.</summary>
    public bool IsDone { get; internal set; }
    internal int RequestFrame { get; }
    internal Action<Scene>? Build { get; init; }

    /// <summary>Raised once when the operation completes, after the loaded objects woke and enabled.</summary>
    public event Action<SceneOperation>? Completed;

    bool IWaitable.IsComplete => IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
