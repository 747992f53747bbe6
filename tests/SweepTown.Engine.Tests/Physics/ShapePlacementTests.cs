using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>
/// Colliders whose place on their body changes after the body was made, bodies that grow and shrink, and bodies
/// that change from kinematic to dynamic: contacts and triggers come where the colliders are now.
/// </summary>
public class ShapePlacementTests
{
    public enum Change
    {
        /// <summary>A second collider on the body moves its centre of mass off the first one.</summary>
        SecondCollider,

        /// <summary>The collider's centre setting moves.</summary>
        Centre,

        /// <summary>The node of a collider below the body's moves.</summary>
        ChildMoved,

        /// <summary>The node of a collider below the body's turns a quarter about y.</summary>
        ChildTurned,
    }

    /// <summary>
    /// A kinematic body whose collider, a 4 x 0.2 x 0.4 plank along x at the origin, ends up centred at x = 3
    /// (or turned to lie along z) after the body's first step. Queries find it there and not where it
    /// was, and a box dropped onto where it is now lands on it instead of falling to the ground.
    /// </summary>
    [Theory]
    [InlineData(Change.SecondCollider)]
    [InlineData(Change.Centre)]
    [InlineData(Change.ChildMoved)]
    [InlineData(Change.ChildTurned)]
    public void AColliderPlacedOffItsBodyAfterwards_CollidesWhereItIsNow(Change change)
    {
        var host = PhysicsScene.Host();
        SceneObject body = null!;
        BoxCollider plank = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            body = world.CreateObject("stand");
            body.Node.Position = new Vector3(0f, 1f, 0f);
            body.AddComponent<RigidBody>().IsKinematic = true;
            var holder = change is Change.ChildMoved or Change.ChildTurned ? world.CreateObject("plank", body.Node).Node : body.Node;
            plank = holder.SceneObject.AddComponent<BoxCollider>();
            plank.Size = new Vector3(4f, 0.2f, 0.4f);
        });
        host.Step();

        var now = change == Change.ChildTurned ? new Vector3(0f, 1f, 1.8f) : new Vector3(4.7f, 1f, 0f);
        var was = new Vector3(-1.8f, 1f, 0f);
        var physics = host.World.Physics;
        Assert.False(physics.CheckSphere(now, 0.05f));
        Assert.True(physics.CheckSphere(was, 0.05f));

        switch (change)
        {
            case Change.SecondCollider:
                // The plank moved out to x = 3 and a block at x = 10 put the centre of mass at about x = 8.3, so
                // the plank's shape sits 5.3 off the native body's centre.
                plank.Center = new Vector3(3f, 0f, 0f);
                var block = body.AddComponent<BoxCollider>();
                block.Size = Vector3.One;
                block.Center = new Vector3(10f, 0f, 0f);
                break;
            case Change.Centre:
                plank.Center = new Vector3(3f, 0f, 0f);
                break;
            case Change.ChildMoved:
                plank.Node.LocalPosition = new Vector3(3f, 0f, 0f);
                break;
            case Change.ChildTurned:
                plank.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
        }

        host.Step();
        Assert.True(physics.CheckSphere(now, 0.05f));
        Assert.False(physics.CheckSphere(was, 0.05f));

        var dropAt = change == Change.ChildTurned ? new Vector3(0f, 2f, 1.5f) : new Vector3(1.5f, 2f, 0f);
        var dropped = PhysicsScene.DynamicBox(host.World, "dropped", dropAt, new Vector3(0.2f));
        host.RunFor(1.5);

        // On the plank's top (y = 1.1) the box's centre rests at 1.2; on the ground it would be at 0.1.
        Assert.InRange(dropped.Node.Position.Y, 1.15f, 1.25f);
    }

    /// <summary>
    /// A kinematic slab under a resting box grows a little every step, as a scale tween does, to twice its
    /// height: the box is lifted with the top and rests on it.
    /// </summary>
    [Fact]
    public void AGrowingKinematicSlab_LiftsWhatRestsOnIt()
    {
        var host = PhysicsScene.Host();
        SceneObject slab = null!;
        RigidBody box = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            slab = world.CreateObject("slab");
            slab.Node.Position = new Vector3(0f, 0.25f, 0f);
            slab.AddComponent<RigidBody>().IsKinematic = true;
            slab.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.75f, 0f), new Vector3(0.5f));
        });
        host.RunFor(1.0);
        Assert.InRange(box.Node.Position.Y, 0.72f, 0.78f);

        // Scale y from 1 to 2 over 50 steps, the centre raised to keep the bottom on the ground: the top goes
        // from 0.5 to 1.
        for (var i = 1; i <= 50; i++)
        {
            var y = 1f + i / 50f;
            slab.Node.LocalScale = new Vector3(1f, y, 1f);
            slab.Node.Position = new Vector3(0f, 0.25f * y, 0f);
            host.Step();
        }

        host.RunFor(1.0);
        Assert.InRange(box.Node.Position.Y, 1.22f, 1.28f);
    }

    /// <summary>
    /// A trigger sphere of radius 0.5 at x = 0 (on a kinematic body, or on no body) grows step by step to three
    /// times its size, which reaches a box resting at x = 1.2, then shrinks back: it enters once, stays while it
    /// covers the box, and leaves once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGrowingTrigger_EntersOnceWhenItReachesABody_AndLeavesOnceShrunkBack(bool onKinematicBody)
    {
        var host = PhysicsScene.Host();
        SceneObject zone = null!;
        BoxCollider box = null!;
        ContactRecorder log = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(1.2f, 0.25f, 0f), new Vector3(0.5f)).SceneObject.GetComponent<BoxCollider>()!;
            zone = world.CreateObject("zone");
            zone.Node.Position = new Vector3(0f, 0.6f, 0f);
            if (onKinematicBody)
            {
                zone.AddComponent<RigidBody>().IsKinematic = true;
            }

            zone.AddComponent<SphereCollider>().IsTrigger = true;
            log = zone.AddComponent<ContactRecorder>();
        });
        host.RunFor(1.0);
        Assert.Equal(0, log.Count("entered"));

        for (var i = 0; i <= 80; i++)
        {
            // 1 to 3 over 40 steps and back. The box's nearest point is 0.955 from the centre, which the radius
            // 0.5 x scale reaches from step 19 to step 61: 43 steps of overlap, the first of them the entry.
            var scale = 1f + 2f * (i <= 40 ? i : 80 - i) / 40f;
            zone.Node.LocalScale = new Vector3(scale);
            host.Step();
        }

        Assert.Equal(1, log.Count("entered", box));
        Assert.Equal(1, log.Count("left", box));
        Assert.InRange(log.Count("stayed", box), 41, 43);
    }

    /// <summary>
    /// A trigger that has no body of its own is carried back and forth over a sleeping box, one small move a step:
    /// every pass enters once and leaves once, and the box sleeps on.
    /// </summary>
    [Fact]
    public void ATriggerMovedOverASleepingBody_EntersAndLeavesOncePerPass()
    {
        var host = PhysicsScene.Host();
        BoxCollider sweep = null!;
        RigidBody box = null!;
        ContactRecorder log = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
            sweep = PhysicsScene.Box(world, "sweep", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            sweep.IsTrigger = true;
            log = sweep.SceneObject.AddComponent<ContactRecorder>();
        });
        host.RunFor(1.5);
        Assert.True(box.IsSleeping);

        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 60; i++)
            {
                sweep.Node.Position += new Vector3(pass == 0 ? 0.1f : -0.1f, 0f, 0f);
                host.Step();
            }
        }

        Assert.Equal(2, log.Count("entered"));
        Assert.Equal(2, log.Count("left"));
        Assert.True(box.IsSleeping);
    }

    /// <summary>
    /// A kinematic box sunk a little into a kinematic slab is made dynamic: its contact with the slab begins on
    /// the very next step (the pair of two kinematic bodies was never listed before), and it is held up.
    /// </summary>
    [Fact]
    public void AKinematicBodyMadeDynamic_TouchesTheKinematicBodyUnderItOnTheNextStep()
    {
        var host = PhysicsScene.Host();
        RigidBody box = null!;
        ContactRecorder log = null!;
        host.Build(world =>
        {
            var slab = PhysicsScene.DynamicBox(world, "slab", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
            slab.IsKinematic = true;
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.24f, 0f), new Vector3(0.5f));
            box.IsKinematic = true;
            log = box.SceneObject.AddComponent<ContactRecorder>();
        });
        host.RunFor(0.2);
        Assert.Equal(0, log.Count("collision"));

        box.IsKinematic = false;
        host.Step();
        Assert.Equal(1, log.Count("collision"));

        host.RunFor(1.0);
        Assert.InRange(box.Node.Position.Y, 0.22f, 0.27f);
    }
}
