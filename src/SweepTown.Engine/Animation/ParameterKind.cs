namespace SweepTown.Engine.Animation;

public enum ParameterKind
{
    Float,
    Bool,

    /// <summary>A bool that a transition using it resets when it fires.</summary>
    Trigger,
}
