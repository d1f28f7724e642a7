/*
 * Holds one wait at a time as a stage, a screen or scene name, and a start time; Begin overwrites
 * all of it, the queries only compare against it, and the caller supplies the clock.
 */
using Engine.Core;

namespace Game.Framework;

/// <summary>What the screen manager's request in flight waits for: a scene load, or one screen's entry or exit, since when.</summary>
internal sealed class ScreenWait
{
    public enum Stage
    {
        None,
        Starting,
        Loading,
        In,
        Out,
    }

    private double since;
    private string? sceneName;

    public Stage CurrentStage { get; private set; }

    public SceneBase? Screen { get; private set; }

    public void Begin(Stage stage, SceneBase? screen, double now, string? loading = null)
    {
        CurrentStage = stage;
        Screen = screen;
        sceneName = loading;
        since = now;
    }

    /// <summary>
    /// The start time stays behind, which is harmless because TimedOut tests the stage first.
    /// </summary>
    public void Clear()
    {
        CurrentStage = Stage.None;
        Screen = null;
        sceneName = null;
    }

    public bool IsLoading(string name) => CurrentStage == Stage.Loading && sceneName == name;

    public bool IsWaitingFor(SceneBase screen, Stage stage) => CurrentStage == stage && ReferenceEquals(Screen, screen);

    /// <summary>
    /// Reaching the limit exactly counts as timed out; now must come from the same clock, in
    /// seconds, as the value given to Begin.
    /// </summary>
    public bool TimedOut(double now) => CurrentStage != Stage.None && now - since >= SceneManager.ActionTimeoutSeconds;

    public string Describe() => CurrentStage switch
    {
        Stage.Loading => $"scene '{sceneName}' to load",
        Stage.In => $"'{Screen?.Name}' to finish its entry",
        Stage.Out => $"'{Screen?.Name}' to finish its exit",
        _ => "nothing",
    };
}
