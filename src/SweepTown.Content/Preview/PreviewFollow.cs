using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Preview;

/// <summary>Keeps its object at a fixed offset from a target and looking at it (the preview's camera rig).</summary>
public sealed class PreviewFollow : Component
{
    public Node? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0, 12, -11);

    /// <summary>How quickly the rig catches up, per second.</summary>
    public float Sharpness { get; set; } = 4f;

    protected override void BeforeFirstFrame()
    {
        if (Target != null)
        {
            Node.Position = Target.Position + Offset;
            Node.LookAt(Target.Position);
        }
    }

    protected override void EveryFrame()
    {
        if (Target == null)
        {
            return;
        }

        var t = 1f - MathF.Exp(-Sharpness * World.Time.DeltaTime);
        Node.Position = Vector3.Lerp(Node.Position, Target.Position + Offset, t);
        Node.LookAt(Node.Position - Offset);
    }
}
