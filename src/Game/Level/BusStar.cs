using Engine.Core;

namespace Game.Level;

/// <summary>A row of star objects, all hidden at creation; <see cref="ShowStar"/> shows one by index.</summary>
public sealed class BusStar : Component
{
    public GameObject?[] stars = [];

    protected override void Awake()
    {
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(false);
    }

    /// <summary>Shows star <paramref name="index"/>; an index outside the array does nothing.</summary>
    public void ShowStar(int index)
    {
        if (index < 0 || index >= stars.Length) return;
        stars[index]?.SetActive(true);
    }
}
