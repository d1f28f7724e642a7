using Engine.Content;
using Game.Framework;
using Game.Services;

namespace Game.Level.States;

/// <summary>The level's first state: builds the level, then hands over to play within the same switch.</summary>
public sealed class InitState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        SceneManager.Instance?.HideSplash();
        gameplay.Init();
        // Levels are loaded one after another for the whole run: what the last level alone used is let go here,
        // before play starts, so the cache holds only what the new level and the services still reference.
        GC.Collect();
        if (Resources.HasStore) Resources.UnloadUnusedAssets();
        gameplay.Play();
    }
}
