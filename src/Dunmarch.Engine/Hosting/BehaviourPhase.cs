/*
 * Selects which callback RunCallback raises; member names also form its error text.
 */
namespace Dunmarch.Engine.Hosting;

internal enum BehaviourPhase
{
    FixedStep,
    Update,
    LateUpdate,
}
