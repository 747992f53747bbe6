using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Engine.UI;

/// <summary>
/// A pointer driven by calls: a press or release made between frames (or during one) is seen as this
/// frame's edge by the next frame the world runs, and by that frame only.
/// </summary>
public sealed class ManualPointerInput : IPointerInput
{
    private readonly WorldTime _time;
    private int _downFrame = -1;
    private int _upFrame = -1;

    public ManualPointerInput(World world)
    {
        _time = world.Time;
    }

    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool IsDown => _time.FrameCount == _downFrame;

    public bool IsUp => _time.FrameCount == _upFrame;

    public void Press(Vector2 position)
    {
        Position = position;
        IsHeld = true;
        _downFrame = _time.FrameCount + 1;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public void Release()
    {
        IsHeld = false;
        _upFrame = _time.FrameCount + 1;
    }

    public void Release(Vector2 position)
    {
        Position = position;
        Release();
    }
}
