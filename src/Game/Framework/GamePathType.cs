namespace Game.Framework;

/// <summary>Whether a designer's path is walked once or as a loop.</summary>
public enum GamePathType
{
    One = 0,
    Loop = 1,
}
