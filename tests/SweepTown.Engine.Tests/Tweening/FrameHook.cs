using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Tweening;

/// <summary>Runs a callback in the every-frame phase, before tweens and routines.</summary>
internal sealed class FrameHook : Component
{
    public Action? OnFrame;

    protected internal override void EveryFrame() => OnFrame?.Invoke();
}
