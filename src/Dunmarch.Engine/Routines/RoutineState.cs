/*
 * Tells a routine that can still resume from ended ones.
 */
namespace Dunmarch.Engine.Routines;

internal enum RoutineState
{
    Running,
    Completed,
    Stopped,
    Failed,
}
