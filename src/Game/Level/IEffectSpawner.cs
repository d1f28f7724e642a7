using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The death presentations the level's objects ask for; the effect spawner's own calls go to <c>FxController.Instance</c>.</summary>
public interface IEffectSpawner
{
    /// <summary>Plays a skin's death effect, already made under the dead baby's parent, in the skin's colour.</summary>
    void PlayDeadFx(GameObject deadFx, Color color, Vector3 position);

    /// <summary>The model's own death presentation, thrown along the killing hit's direction.</summary>
    void TwiglingDead(GameObject model, Vector3 direction);
}
