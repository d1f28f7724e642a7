/*
 * What a suspended routine waits for, deciding which pass and test resume it.
 */
namespace Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    ScaledTime,
    UnscaledTime,
    Until,
    While,
    Waitable,
}
