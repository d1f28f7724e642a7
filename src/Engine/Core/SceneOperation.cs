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

    public Scene Scene { get; }
    public bool IsLoad { get; }
    public bool IsDone { get; internal set; }
    internal int RequestFrame { get; }
    internal Action<Scene>? Build { get; init; }

    /// <summary>Raised once when the operation completes, after the loaded objects woke and enabled.</summary>
    public event Action<SceneOperation>? Completed;

    bool IWaitable.IsComplete => IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
