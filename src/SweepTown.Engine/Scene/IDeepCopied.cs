namespace SweepTown.Engine.Scene;

/// <summary>
/// Marks a plain data class held in a component field (an event's callback list, a table entry) that a copy
/// of the object gets its own copy of, with references into the copied hierarchy re-pointed. Other plain
/// objects are shared between the original and its copies.
/// </summary>
public interface IDeepCopied
{
}
