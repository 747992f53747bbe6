namespace SweepTown.Engine.Scene;

/// <summary>A non-public component field that copies of the object carry over (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute
{
}
