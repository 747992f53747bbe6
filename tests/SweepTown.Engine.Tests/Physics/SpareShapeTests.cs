using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>
/// A destroyed box collider's native shape waits for a box collider that takes spare shapes; taken, it is built
/// from its new owner's size, place and trigger flag, so what lands on it lands as on a new shape.
/// </summary>
public class SpareShapeTests
{
    [Fact]
    public void ABoxTakingTheShapeOfADestroyedTrigger_IsSolidAtItsOwnSizeAndPlace_AsANewShapeIs()
    {
        var expected = DropOntoStep(leaveASpare: false, out var freshTaken);
        var actual = DropOntoStep(leaveASpare: true, out var spareTaken);

        Assert.False(freshTaken);
        Assert.True(spareTaken);
        Assert.Equal(expected, actual);
        // It came to rest on the step (top at 0.4), not on the ground or inside the old trigger's volume.
        Assert.InRange(actual[^1].Y, 0.48f, 0.51f);
    }

    [Fact]
    public void ABoxUnderARigidBody_OrNotTakingSpares_MakesANewShape_AndTheSpareWaits()
    {
        using var host = PhysicsScene.Host();
        host.Build(w => PhysicsScene.Ground(w));
        var old = PhysicsScene.Box(host.World, "old", new Vector3(3f, 0.5f, 0f), new Vector3(1f));
        host.Step();
        var shape = old.Shape;
        host.World.Destroy(old.SceneObject);
        host.Step();
        Assert.Equal(1, host.World.Physics.SpareShapeCount);

        var collider = TakingSpares(host, "piece", new Vector3(0f, 1f, 0f), new Vector3(0.3f), withBody: true);
        var plain = PhysicsScene.Box(host.World, "plain", new Vector3(-3f, 0.5f, 0f), new Vector3(1f));
        host.Step();

        Assert.NotSame(shape, collider.Shape);
        Assert.NotSame(shape, plain.Shape);
        Assert.Equal(1, host.World.Physics.SpareShapeCount);
    }

    /// <summary>A box collider that takes spare shapes, switched on once it is set up (its shape is made then).</summary>
    private static BoxCollider TakingSpares(HeadlessHost host, string name, Vector3 position, Vector3 size, bool withBody)
    {
        var obj = host.World.CreateObject(name);
        obj.SetActive(false);
        obj.Node.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.TakesSpareShape = true;
        if (withBody)
        {
            obj.AddComponent<RigidBody>();
        }

        obj.SetActive(true);
        return box;
    }

    private static List<Vector3> DropOntoStep(bool leaveASpare, out bool tookTheSpare)
    {
        using var host = PhysicsScene.Host();
        host.Build(w => PhysicsScene.Ground(w));
        ColliderShape? spare = null;
        if (leaveASpare)
        {
            var old = PhysicsScene.Box(host.World, "old trigger", new Vector3(2f, 1f, 1f), new Vector3(3f, 2f, 3f));
            old.IsTrigger = true;
            old.Center = new Vector3(0.5f, 0f, 0f);
            host.Step();
            spare = old.Shape;
            host.World.Destroy(old.SceneObject);
        }

        host.Step();
        var step = TakingSpares(host, "step", new Vector3(0.2f, 0.2f, -0.1f), new Vector3(1.2f, 0.4f, 1.2f), withBody: false);
        host.Step();
        tookTheSpare = spare != null && ReferenceEquals(spare, step.Shape);

        var box = PhysicsScene.DynamicBox(host.World, "dropped", new Vector3(0.3f, 1.5f, 0f), new Vector3(0.2f));
        var poses = new List<Vector3>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            poses.Add(box.Node.Position);
        }

        return poses;
    }
}
