namespace SweepTown.Autoplay;

/// <summary>What the progress watch makes of the last stretch of play.</summary>
public enum Headway
{
    Fine,
    TryAnotherWay,
    GiveUp,
}
