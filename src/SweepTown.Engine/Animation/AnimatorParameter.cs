namespace SweepTown.Engine.Animation;

/// <summary>A parameter an animator starts with: its name, kind and initial value.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float DefaultFloat = 0f, bool DefaultBool = false);
