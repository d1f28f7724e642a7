using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Tweening;

namespace Game.Level.Squad;

/// <summary>Brings babies back from the revive template where the squad began, shrunk to nothing until they grow back.</summary>
public static class SquadRevive
{
    /// <summary>
    /// Makes the "BabyGroup" template under <paramref name="level"/> at the squad's start, adds its first
    /// <paramref name="numberBabyRespawn"/> babies to the squad with their models at scale zero, and a second later
    /// (real time) grows every model of the template back to the first one's scale. Allocates the template.
    /// </summary>
    public static void Respawn(BabyGroup squad, Level level, int numberBabyRespawn)
    {
        ArgumentNullException.ThrowIfNull(squad);
        ArgumentNullException.ThrowIfNull(level);
        var world = squad.World;
        var group = world.Instantiate(Resources.Load<GameObject>(BabyGroup.ReviveTemplate), level.Transform);
        group.Transform.Position = squad.BabyStartPosition;
        var spawned = group.GetComponentsInChildren<Baby>(includeInactive: true);
        var models = new List<Transform>(spawned.Count);
        var scale = Vector3.One;
        for (int i = 0; i < spawned.Count; i++)
        {
            if (ModelOf(spawned[i]) is not { } model) continue;
            if (models.Count == 0) scale = model.LocalScale;
            models.Add(model);
        }
        int count = Math.Min(numberBabyRespawn, spawned.Count);
        for (int i = 0; i < count; i++)
        {
            var baby = spawned[i];
            baby.GameObject.SetActive(true);
            baby.agent?.Warp(baby.Transform.Position);
            squad.Babies.Add(baby);
            if (ModelOf(baby) is { } model) model.LocalScale = Vector3.Zero;
        }
        world.Tweens.DelayedCall(BabyGroup.ReviveGrowDelaySeconds, () =>
        {
            for (int i = 0; i < models.Count; i++)
            {
                if (models[i].IsAlive()) models[i].TweenScale(scale, BabyGroup.ReviveGrowSeconds);
            }
        });
    }

    private static Transform? ModelOf(Baby baby) => baby.GetComponentInChildren<ModelReferencer>(includeInactive: true)?.Animator?.Transform;
}
