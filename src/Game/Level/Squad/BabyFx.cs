using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Squad;

/// <summary>
/// The effects a baby asks the effect spawner for: the figure hit, the appear effect and the skin's death effect.
/// The stand-ins here show nothing; the effect spawner installs its own <see cref="Current"/> when it starts.
/// </summary>
public class BabyFx
{
    private static BabyFx current = new();

    static BabyFx() => StaticState.Register(static () => current = new BabyFx());

    /// <summary>The effects in use; the stand-ins until the effect spawner replaces them.</summary>
    public static BabyFx Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A baby took a hit at <paramref name="position"/>, pushed along <paramref name="direction"/>.</summary>
    public virtual void ShowTwiglingHitFx(Vector3 position, Vector3 direction)
    {
    }

    /// <summary>A squad baby appears at the level's start.</summary>
    public virtual void ShowAppearSkinVFX(Baby baby)
    {
    }

    /// <summary>Plays a skin's death effect, already made under the dead baby's parent, in the skin's colour.</summary>
    public virtual void PlayDeadFx(GameObject deadFx, Color color, Vector3 position)
    {
    }

    /// <summary>The model's own death presentation, thrown along the killing hit's direction.</summary>
    public virtual void TwiglingDead(GameObject model, Vector3 direction)
    {
    }
}
