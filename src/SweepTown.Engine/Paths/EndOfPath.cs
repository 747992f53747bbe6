namespace SweepTown.Engine.Paths;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPath
{
    /// <summary>Wraps round: past the end starts again at the start (a jump on an open path).</summary>
    Loop = 0,

    /// <summary>Ping-pongs: past the end runs back towards the start, and so on.</summary>
    Reverse = 1,

    /// <summary>Clamps: stays at the start before it and at the end after it.</summary>
    Stop = 2,
}
