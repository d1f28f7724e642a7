using System.Numerics;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>The shattered version of a prop: its pieces burst outwards and down, and a sound plays.</summary>
public sealed class Shatter : PieceBurst
{
    public float minForce = 2f;
    public float maxForce = 3f;
    public string soundName = "shatter";

    /// <inheritdoc/>
    protected override float MinForce => minForce;

    /// <inheritdoc/>
    protected override float MaxForce => maxForce;

    /// <inheritdoc/>
    protected override Vector3 ExtraImpulse => -Vector3.UnitY * 2f;

    protected override void Start()
    {
        base.Start();
        if (!string.IsNullOrEmpty(soundName)) (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX(soundName, 1f);
    }
}
