/*
 * Tells apart the component hooks that take no argument.
 */
namespace SweepTown.Engine.Scene;

internal enum HookKind
{
    OnCreated,
    OnActivated,
    BeforeFirstFrame,
    EveryFrame,
    EveryPhysicsStep,
    OnDeactivated,
    OnDestroyed,
}
