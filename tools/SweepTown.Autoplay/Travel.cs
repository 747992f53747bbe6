namespace SweepTown.Autoplay;

/// <summary>What a walk or a drive is doing this frame.</summary>
public enum Travel
{
    Moving,
    Arrived,
    Stuck,
}
