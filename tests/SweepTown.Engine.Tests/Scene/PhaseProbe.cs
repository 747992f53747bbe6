using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>Runs a callback in the every-physics-step phase and another in the every-frame phase.</summary>
internal sealed class PhaseProbe : Component
{
    public Action? OnPhysicsStep;

    public Action? OnFrame;

    protected internal override void EveryPhysicsStep() => OnPhysicsStep?.Invoke();

    protected internal override void EveryFrame() => OnFrame?.Invoke();
}
