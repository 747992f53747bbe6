namespace SweepTown.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,

    /// <summary>A bool is false, or a trigger is not set.</summary>
    IsFalse,

    /// <summary>A float is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>A float is strictly less than the threshold.</summary>
    Less,
}
