/*
 * Tests how rigid bodies move, sleep, wake, collide by layer and stay tied to their scene nodes.
 * Each test builds a scene through the host, runs it for a time or step by step, and then reads
 * node positions, sleep flags, contact logs or queries. Bodies are changed between steps, and the
 * effect is read only after the host has stepped again. Resting heights come from the box sizes: a
 * 0.5 box on the ground has its centre near 0.25, and ranges leave a little room for the solver.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnImpulse_ThrowsASleepingDynamicBody_AndLeavesAKinematicOneWhereItIs(bool kinematic)
    {
        var host = PhysicsScene.Host();
        RigidBody body = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            body = PhysicsScene.DynamicBox(world, "car", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
            body.Mass = 2f;
            body.IsKinematic = kinematic;
        });
        host.RunFor(2.0);
        // The kinematic case must count as asleep too, so both cases start the impulse from the
        // same state.
        Assert.True(body.IsSleeping);

        // An impulse of 8 on each axis over a mass of 2 gives 4 m/s. In 0.3 s that is 1.2 along
        // each axis, and gravity takes about 0.44 off the rise, which leaves 0.76.
        body.AddImpulse(new Vector3(1f, 1f, 1f) * 8f);
        host.RunFor(0.3);

        var p = body.Node.Position;
        if (kinematic)
        {
            // The comparison is exact: neither the impulse nor the steps may shift a kinematic
            // body's node at all.
            Assert.Equal(new Vector3(0f, 0.25f, 0f), p);
            return;
        }

        // 4 m/s up and sideways: after 0.3 s about 0.76 up and 1.2 along x and z.
        Assert.InRange(p.Y, 0.25f + 0.6f, 0.25f + 0.9f);
        Assert.InRange(p.X, 1.0f, 1.25f);
        Assert.InRange(p.Z, 1.0f, 1.25f);
    }

    [Fact]
    public void ASleepingBody_WakesWhenSomethingLandsOnIt_AndBothSleepAgainStacked()
    {
        var host = PhysicsScene.Host();
        RigidBody bottom = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            bottom = PhysicsScene.DynamicBox(world, "bottom", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
        });
        host.RunFor(2.0);
        Assert.True(bottom.IsSleeping);

        var top = PhysicsScene.DynamicBox(host.World, "top", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f));
        var wokeUp = false;
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            // The bottom box is asleep again by the end, so its waking has to be caught while the
            // steps run and kept.
            wokeUp |= !bottom.IsSleeping;
        }

        Assert.True(wokeUp);
        Assert.True(bottom.IsSleeping && top.IsSleeping);
        // The bottom box's top is at 0.5 and the upper box's half height is 0.25, so its centre
        // rests near 0.75, with more room below for a slight sinking in.
        Assert.InRange(top.Node.Position.Y, 0.72f, 0.76f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerMatrix_DecidesWhetherABodyLandsOnTheGround(bool collide)
    {
        var host = PhysicsScene.Host();
        RigidBody body = null!;
        ContactRecorder groundLog = null!;
        host.Build(world =>
        {
            groundLog = PhysicsScene.Ground(world).SceneObject.AddComponent<ContactRecorder>();
            body = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 1f, 0f), new Vector3(0.5f), layer: 3);
            // The pair is set as (0, 3) and read back below as (3, 0), so the matrix must not
            // depend on the order of the layers.
            world.Physics.SetLayerCollision(0, 3, collide);
        });
        var boxLog = body.SceneObject.AddComponent<ContactRecorder>();

        host.RunFor(2.0);

        Assert.Equal(collide, host.World.Physics.LayersCollide(3, 0));
        if (collide)
        {
            Assert.InRange(body.Node.Position.Y, 0.23f, 0.26f);
            // A landing is logged once by each side, not once for every step the box goes on
            // resting.
            Assert.Equal(1, groundLog.Count("collision", body.GetComponent<BoxCollider>()!));
            Assert.Equal(1, boxLog.Count("collision"));
        }
        else
        {
            // With the pair switched off nothing holds the box: 2 s of free fall is close to 20
            // units, far past -5.
            Assert.True(body.Node.Position.Y < -5f);
            Assert.Empty(groundLog.Events);
        }
    }

    [Fact]
    public void ABodyWithItsColliderOffToOneSide_TurnsAboutTheCollider_AndRestsLevel()
    {
        var host = PhysicsScene.Host();
        SceneObject piece = null!;
        BoxCollider look = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            piece = world.CreateObject("piece");
            piece.Node.Position = new Vector3(0f, 1f, 0f);
            // The body is on the parent node while its only collider is on a child 1 unit along x.
            // If the mass were centred on the parent's origin, the ground would push up off to one
            // side and the piece would tip over.
            piece.AddComponent<RigidBody>();
            look = PhysicsScene.Box(world, "look", new Vector3(1f, 0f, 0f), new Vector3(0.5f), piece.Node);
        });

        host.RunFor(2.0);

        Assert.InRange(look.Node.Position.Y, 0.23f, 0.26f);
        Assert.InRange(look.Node.Position.X, 0.98f, 1.02f);
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(piece.Node.Up, Vector3.UnitY) > 0.999f, $"tipped to {piece.Node.EulerAngles}");
    }

    [Fact]
    public void RemovingTheRigidBody_LeavesItsColliderStandingWhereItWas()
    {
        var host = PhysicsScene.Host();
        RigidBody body = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            body = PhysicsScene.DynamicBox(world, "piece", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
        });
        // After 0.2 s the box, dropped from 3, is still well up in the air, so a collider that
        // went on falling would show.
        host.RunFor(0.2);

        // The component goes at the end of the frame, after that frame's step.
        host.World.Destroy(body);
        host.Step();
        // Read only after the step, because the body still moves in the frame that removes it.
        var where = body.Node.Position;
        host.RunFor(1.0);

        Assert.Equal(where, body.Node.Position);
        // The ground is still in the scene at this point, so it isn't counted as a body.
        Assert.Equal(0, host.World.Physics.BodyCount);
        Assert.True(host.World.Physics.CheckSphere(where, 0.1f));
    }

    [Fact]
    public void KinematicBodiesFollowTheirNodes_AndDynamicOnesAreTeleportedByThem()
    {
        var host = PhysicsScene.Host();
        RigidBody kinematic = null!, dynamic = null!;
        host.Build(world =>
        {
            kinematic = PhysicsScene.DynamicBox(world, "bundle", Vector3.Zero, new Vector3(0.5f));
            kinematic.IsKinematic = true;
            dynamic = PhysicsScene.DynamicBox(world, "car", new Vector3(10f, 0f, 0f), new Vector3(0.5f));
            // The scene has no ground, so without gravity the body keeps its height and only its
            // velocity moves it.
            dynamic.UseGravity = false;
        });
        host.Step();

        kinematic.Node.Position = new Vector3(0f, 4f, 0f);
        dynamic.Node.Position = new Vector3(-10f, 0f, 0f);
        dynamic.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFor(1.0);

        var physics = host.World.Physics;
        Assert.Equal(new Vector3(0f, 4f, 0f), kinematic.Node.Position);
        Assert.True(physics.CheckSphere(new Vector3(0f, 4f, 0f), 0.1f));
        Assert.False(physics.CheckSphere(Vector3.Zero, 0.1f));
        // From -10 at 1 unit a second for 1 s gives -9. Had the node's new position been
        // overwritten by the body's old one, it would be near 11, and had the teleport dropped the
        // velocity, it would still be at -10.
        Assert.InRange(dynamic.Node.Position.X, -9.05f, -8.95f);
    }
}
