namespace Game.Platform;

/// <summary>Short notices shown over the game for a moment.</summary>
public interface IToasts
{
    void Show(string text);
}
