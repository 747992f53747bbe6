using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tutorial;

/// <summary>
/// An arrow that points at a target node. The tutorial sets its target; pointing and hiding near the target
/// land with the tutorial itself.
/// </summary>
public sealed class Indicator : Component
{
    public Node? target;
}
