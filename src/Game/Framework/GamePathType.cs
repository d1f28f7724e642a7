/*
 * Tells the kinds of GamePath apart; a path starts as One.
 */
namespace Game.Framework;

public enum GamePathType
{
    One = 0,
    Loop = 1,
}
