namespace Game.Level.Squad;

/// <summary>The kinds of on-screen stick; the game uses the floating one (<see cref="FloatingJoystick"/>).</summary>
public enum JoystickType
{
    Fixed = 0,
    Floating = 1,
    Dynamic = 2,
}
