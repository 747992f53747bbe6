using System.Numerics;

namespace SweepTown.Engine.UI;

/// <summary>
/// The pointer (mouse or first touch) as it is in the current frame, registered as a world service. The
/// desktop shell feeds one; tests and tools use <see cref="ManualPointerInput"/>.
/// </summary>
public interface IPointerInput
{
    /// <summary>Screen pixels, origin at the top-left, y down.</summary>
    Vector2 Position { get; }

    /// <summary>The pointer went down during this frame.</summary>
    bool IsDown { get; }

    /// <summary>The pointer is down now.</summary>
    bool IsHeld { get; }

    /// <summary>The pointer came up during this frame.</summary>
    bool IsUp { get; }
}
