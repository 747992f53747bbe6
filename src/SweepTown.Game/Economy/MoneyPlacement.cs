using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Game.Economy;

/// <summary>
/// Where one shredded piece's bundles stand: waiting out the delay in game time, or a tenth of a real second
/// after its last bundle left. Due as a routine's wait is: in a later frame than the one it began in, once its
/// clock has reached the time (within the clock's epsilon).
/// </summary>
internal struct MoneyPlacement
{
    private int waitFrame;
    private double resumeAt;
    private bool realTime;

    public MoneyPlacement(int frame, double gameTimeDue)
    {
        waitFrame = frame;
        resumeAt = gameTimeDue;
    }

    /// <summary>Bundles the piece is worth, read once the delay is over.</summary>
    public int Count { get; set; }

    public int Placed { get; set; }

    /// <summary>The bundle that left last, not yet the pile's; null while the delay runs.</summary>
    public SceneObject? Bundle { get; set; }

    public readonly bool IsDue(WorldTime time) =>
        time.FrameCount > waitFrame && (realTime ? time.RealTime : time.GameTime) + WorldTime.Epsilon >= resumeAt;

    public void WaitRealTime(WorldTime time, float seconds)
    {
        waitFrame = time.FrameCount;
        resumeAt = time.RealTime + seconds;
        realTime = true;
    }
}
