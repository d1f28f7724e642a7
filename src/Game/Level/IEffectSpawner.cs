using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>The effects the level's objects ask the effect spawner for.</summary>
public interface IEffectSpawner
{
    /// <summary>A figure took a hit at <paramref name="position"/>, pushed along <paramref name="direction"/>.</summary>
    void ShowTwiglingHitFx(Vector3 position, Vector3 direction);

    /// <summary>A squad baby appears, or takes a new skin.</summary>
    void ShowAppearSkinVFX(Baby baby);

    /// <summary>The small burst at the leader baby when a gem reaches it.</summary>
    void FeedbackCollectCoin();
}
