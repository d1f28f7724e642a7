namespace Game.Combat.Weapons;

/// <summary>Equipping named a weapon whose data asset or template does not exist; the old weapon stays in the hand.</summary>
public sealed class MissingWeaponException : Exception
{
    public MissingWeaponException()
    {
    }

    public MissingWeaponException(string message)
        : base(message)
    {
    }

    public MissingWeaponException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The name that was asked for.</summary>
    public string WeaponName { get; init; } = "";
}
