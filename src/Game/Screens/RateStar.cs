using Engine.Core;

namespace Game.Screens;

/// <summary>One star button of the rating popup: a press rates with its <see cref="count"/>.</summary>
public sealed class RateStar : Component
{
    public UIRate? rate;

    /// <summary>The stars this button gives, 1 to 5.</summary>
    public int count = 1;

    /// <summary>Bound to the button's click.</summary>
    public void Select() => rate?.Rate(count);
}
