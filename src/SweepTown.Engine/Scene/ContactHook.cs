/*
 * Tells apart the component hooks that receive a trigger or collision.
 */
namespace SweepTown.Engine.Scene;

internal enum ContactHook
{
    TriggerEntered,
    TriggerStayed,
    TriggerLeft,
    CollisionEntered,
}
