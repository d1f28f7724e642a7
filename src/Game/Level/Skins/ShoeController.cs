using Engine.Animation;
using Engine.Core;
using Game.Combat;
using Game.Combat.Runes;
using Game.LevelWorld;

namespace Game.Level.Skins;

/// <summary>A baby's shoe look: the pair of its template's shoe type blinks while a speed-up runs out.</summary>
public sealed class ShoeController : Component
{
    public GameObject? shoeLeft;
    public GameObject? shoeRight;
    public GameObject? skiingShoeLeft;
    public GameObject? skiingShoeRight;
    public Animator? animator;
    public SpeedupRune.SpeedUpType shoeType = SpeedupRune.SpeedUpType.None;

    public SpeedupRune.SpeedUpType ShoeType => shoeType;

    /// <summary>Blinks the current pair <paramref name="loop"/> times; nothing for no shoes or a pair without fades on both shoes.</summary>
    public void ShoesFade(int loop, float duration, float alpha)
    {
        var (left, right) = shoeType switch
        {
            SpeedupRune.SpeedUpType.Skiing => (skiingShoeLeft, skiingShoeRight),
            SpeedupRune.SpeedUpType.Shoes => (shoeLeft, shoeRight),
            _ => ((GameObject?)null, (GameObject?)null),
        };
        if (left?.GetComponent<FadeLoop>() is not { } leftFade || right?.GetComponent<FadeLoop>() is not { } rightFade) return;
        leftFade.Fade(loop, duration, alpha);
        rightFade.Fade(loop, duration, alpha);
    }

    /// <summary>The shoe look stays the template's: a speed bonus changes nothing here.</summary>
    public void UpdateShoes(SpeedupRune.SpeedUpType type)
    {
    }
}
