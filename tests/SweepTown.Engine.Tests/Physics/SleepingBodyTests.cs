/*
 * Tests that changes made to resting or carried bodies reach the physics shapes by the next step,
 * and that bodies no one touches are passed over. The usual path is to let a scene settle, assert
 * that the body sleeps and that a probe box finds nothing, make one change, step once and probe
 * again. Other tests watch a trigger's log when a sleeping body changes layer, count the bodies
 * the step looks at, and follow a kinematic body parented to a falling one. The single step
 * matters: a change that arrived later would fail.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>A resting body is passed over by the step's body pass until something about it changes; each change still counts.</summary>
public class SleepingBodyTests
{
    /// <summary>
    /// The probe spans x 0.75 to 0.85 and y 0.2 to 0.3. That is clear of the ground and of a 0.5
    /// box resting at the origin, which ends at x = 0.25, so it is empty until a change brings a
    /// shape there.
    /// </summary>
    private static readonly Vector3 Probe = new(0.8f, 0.25f, 0f);
    private static readonly Vector3 ProbeHalf = new(0.05f);

    [Theory]
    [InlineData("size")]
    [InlineData("centre")]
    [InlineData("child collider moved")]
    [InlineData("node moved")]
    [InlineData("second collider added")]
    public void AChangeMadeWhileABodySleeps_ReachesItsShapesInTheNextStep(string change)
    {
        using var host = PhysicsScene.Host();
        RigidBody body = null!;
        BoxCollider child = null!;
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            body = PhysicsScene.DynamicBox(w, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
            // The child's position is relative to its parent, so it starts hidden inside the
            // larger box, where the probe can't meet it.
            child = PhysicsScene.Box(w, "child", Vector3.Zero, new Vector3(0.2f), parent: body.Node);
        });
        host.RunFor(2.0);
        Assert.True(body.IsSleeping);
        // Without this check the last assertion could pass on a shape that was there before the
        // change.
        Assert.False(host.World.Physics.CheckBox(Probe, ProbeHalf, Quaternion.Identity));

        var box = body.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "size":
                // Twice 1 along x now covers the probe, while the height stays 0.5 so that the box
                // still fits its resting place.
                box.Size = new Vector3(2f, 0.5f, 2f);
                break;
            case "centre":
                box.Center = new Vector3(0.8f, 0f, 0f);
                break;
            case "child collider moved":
                child.Node.LocalPosition = new Vector3(0.8f, 0f, 0f);
                break;
            case "node moved":
                body.Node.Position = Probe;
                break;
            case "second collider added":
                // The position is local to the body, whose centre is at y = 0.25, so the new
                // collider is centred on the probe.
                PhysicsScene.Box(host.World, "added", new Vector3(0.8f, 0f, 0f), new Vector3(0.2f), parent: body.Node);
                break;
        }

        host.Step();
        Assert.True(host.World.Physics.CheckBox(Probe, ProbeHalf, Quaternion.Identity), change);
    }

    [Fact]
    public void ASleepingBodyMovedToALayerATriggerIgnores_LeavesTheTrigger_AndABodySettingStillApplies()
    {
        using var host = PhysicsScene.Host();
        RigidBody body = null!;
        ContactRecorder recorder = null!;
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            body = PhysicsScene.DynamicBox(w, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
            // The trigger reaches 1 unit from its centre, down to y = -0.75 and so into the ground
            // as well. The single entry expected below therefore also says that the ground isn't
            // reported.
            var trigger = PhysicsScene.Box(w, "trigger", new Vector3(0f, 0.25f, 0f), new Vector3(2f), layer: 3);
            trigger.IsTrigger = true;
            recorder = trigger.SceneObject.AddComponent<ContactRecorder>();
            w.Physics.SetLayerCollision(3, 5, false);
        });
        host.RunFor(2.0);
        Assert.True(body.IsSleeping);
        Assert.Equal(1, recorder.Count("entered"));

        // Nothing moves here and the shapes still overlap, so the trigger can be left only because
        // the layer pair 3 and 5 is switched off.
        body.SceneObject.Layer = 5;
        host.Step();
        Assert.Equal(1, recorder.Count("left"));

        // Made kinematic while asleep: the switch wakes it in the next step, as it does an awake body.
        host.RunFor(2.0);
        // The body has to be asleep again after the layer change, or the wake checked below would
        // prove nothing.
        Assert.True(body.IsSleeping);
        body.IsKinematic = true;
        host.Step();
        Assert.False(body.IsSleeping);
    }

    [Theory]
    [InlineData("resting body's parent")]
    [InlineData("resting body's grandparent")]
    [InlineData("static collider's grandparent")]
    [InlineData("child collider's parent")]
    [InlineData("child collider's parent, while the collider was switched off")]
    public void AMoveOfANodeAboveReachesTheShapesBelowIt(string moved)
    {
        using var host = PhysicsScene.Host();
        Node top = null!, middle = null!, colliderParent = null!;
        BoxCollider child = null!;
        RigidBody body = null!;
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            top = w.CreateObject("top").Node;
            middle = w.CreateObject("middle", top).Node;
            if (moved == "static collider's grandparent")
            {
                PhysicsScene.Box(w, "wall", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), parent: middle);
                // The static case ends here and leaves the body, the child and its holder null,
                // which is why the sleep check further down allows a null body.
                return;
            }

            body = PhysicsScene.DynamicBox(w, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
            // Keeping the world pose leaves the box where it was made, so hanging it under two
            // nodes doesn't disturb its rest.
            body.Node.SetParent(middle, keepWorldPose: true);
            // The holder has neither a body nor a collider of its own, so its move has to be
            // passed down to the collider below it.
            colliderParent = w.CreateObject("holder", body.Node).Node;
            child = PhysicsScene.Box(w, "child", Vector3.Zero, new Vector3(0.2f), parent: colliderParent);
        });
        host.RunFor(2.0);
        Assert.True(body == null || body.IsSleeping);
        Assert.False(host.World.Physics.CheckBox(Probe, ProbeHalf, Quaternion.Identity));

        var shift = new Vector3(0.8f, 0f, 0f);
        switch (moved)
        {
            case "resting body's parent":
                middle.LocalPosition += shift;
                break;
            case "resting body's grandparent":
            // Both cases move the topmost node, two levels above what should follow: a resting
            // body in one, a collider without a body in the other.
            case "static collider's grandparent":
                top.LocalPosition += shift;
                break;
            case "child collider's parent":
                colliderParent.LocalPosition = shift;
                break;
            case "child collider's parent, while the collider was switched off":
                child.SceneObject.SetActive(false);
                // This step runs with the collider off, so the holder then moves while the
                // collider is out of play. It is switched on again before the next step, which
                // must place it by the new pose and not by the one it had when it left.
                host.Step();
                colliderParent.LocalPosition = shift;
                child.SceneObject.SetActive(true);
                break;
        }

        host.Step();
        Assert.True(host.World.Physics.CheckBox(Probe, ProbeHalf, Quaternion.Identity), moved);
    }

    [Fact]
    public void BodiesNobodyMovesAreNotLookedAt_FallingOrAsleep_AndAMovedOneIsLookedAtOnce()
    {
        using var host = PhysicsScene.Host();
        var boxes = new List<RigidBody>();
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            for (var i = 0; i < 12; i++)
            {
                // Four columns and three rows, 0.6 apart, so the 0.5 boxes start 0.1 clear of one
                // another. The row comes from integer division: box 11 has 11 % 4 = 3 and 11 / 4 =
                // 2, which puts it at x = 1.8, y = 1.6.
                boxes.Add(PhysicsScene.DynamicBox(w, $"box {i}", new Vector3(i % 4 * 0.6f, 0.4f + i / 4 * 0.6f, 0f), new Vector3(0.5f)));
            }
        });

        host.Steps(2);
        var physics = host.World.Physics;
        // The count stays at 1 with twelve boxes falling, so the positions the step writes back to
        // the nodes must not count as moves made from outside.
        Assert.Equal(1, physics.LookedBodyCount);
        var start = boxes[11].Node.Position;
        host.Steps(10);
        // Shows that the boxes really are in motion, since a world that stood still would give the
        // same count.
        Assert.True(boxes[11].Node.Position.Y < start.Y - 0.1f, "the written-back boxes fall");

        host.RunFor(3.0);
        Assert.All(boxes, b => Assert.True(b.IsSleeping));
        Assert.Equal(1, physics.LookedBodyCount);

        boxes[0].Node.Position += new Vector3(0f, 0f, 3f);
        // The count goes up on the write to the node, before a step has run; the next step deals
        // with the moved box and brings it back to 1.
        Assert.Equal(2, physics.LookedBodyCount);
        host.Step();
        Assert.Equal(1, physics.LookedBodyCount);
        Assert.True(physics.CheckBox(boxes[0].Node.Position, ProbeHalf, Quaternion.Identity));
    }

    [Fact]
    public void ABodyCarriedByAFallingBody_FollowsItsWriteBackEveryStep()
    {
        using var host = PhysicsScene.Host();
        RigidBody faller = null!, rider = null!;
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            faller = PhysicsScene.DynamicBox(w, "faller", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
            // The rider has its own layer so that the query can look for it alone, without the
            // faller answering in its place.
            rider = PhysicsScene.DynamicBox(w, "rider", new Vector3(0f, 3.6f, 0f), new Vector3(0.2f), layer: 1);
            rider.IsKinematic = true;
            // Keeping the world pose fixes the rider 0.6 above the faller's centre, the offset the
            // loop expects. Their half heights of 0.25 and 0.1 leave a gap of 0.25 between them.
            rider.Node.SetParent(faller.Node, keepWorldPose: true);
        });

        for (var i = 0; i < 25; i++)
        {
            host.Step();
            var expected = faller.Node.Position + new Vector3(0f, 0.6f, 0f);
            // The rider reaches 0.1 from its centre and the probe 0.05, so a rider more than 0.15
            // above or below its expected place is missed. Checking after every step keeps a lag
            // along the way from being hidden by a correct end position.
            Assert.True(host.World.Physics.CheckBox(expected, ProbeHalf, Quaternion.Identity, LayerMask.Of(1)), $"step {i}");
        }
    }
}
