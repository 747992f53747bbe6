using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Tweening;

/// <summary>Runs a callback in the every-frame phase, before routines and tweens.</summary>
internal sealed class FrameHook : Component
{
    public Action? OnFrame;

    protected internal override void EveryFrame() => OnFrame?.Invoke();
}
