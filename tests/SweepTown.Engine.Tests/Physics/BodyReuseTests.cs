/*
 * Compares bodies built on a spare native body with newly made ones, and checks the pool's reuse
 * and the limit on spares. The main test runs the same drop in two worlds, one of which first has
 * a spare left in it by LeaveASpare, and expects identical poses and contacts. The order matters
 * there: ground first, then the spare, then the drop that takes it. The other tests follow one
 * native body through release and respawn, and count what stays in Jitter's world when more bodies
 * are destroyed than may be kept.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>
/// A body taken out of the simulation keeps its native body for the next one its world needs; whatever the
/// spare went through before, the body made from it moves, touches and sleeps exactly as a new one does.
/// </summary>
public class BodyReuseTests
{
    private static readonly Vector3 DropAt = new(0.3f, 1.2f, -0.2f);

    /// <summary>
    /// Each text picks a case in LeaveASpare and must match it letter for letter. An unknown text
    /// would leave no spare, and the count of 1 checked before the drop would fail.
    /// </summary>
    [Theory]
    [InlineData("tumbling dynamic body, destroyed while touching the ground")]
    [InlineData("kinematic body, switched off")]
    [InlineData("dynamic body without gravity, heavy and slippery, switched off asleep")]
    [InlineData("static collider, destroyed")]
    [InlineData("tumbling dynamic body, destroyed at once just before, with no step between")]
    public void ABodyMadeFromASpare_FallsBouncesAndSleepsAsANewOne(string before)
    {
        using var fresh = PhysicsScene.Host();
        fresh.Build(w => PhysicsScene.Ground(w));
        // The ground's body comes first in both worlds: the order bodies are made in moves Jitter's last bits.
        fresh.Step();
        var expected = Drop(fresh);

        using var reused = PhysicsScene.Host();
        reused.Build(w => PhysicsScene.Ground(w));
        LeaveASpare(reused, before);
        Assert.Equal(1, reused.World.Physics.SpareBodyCount);

        var actual = Drop(reused);

        // The count falling from 1 to 0 shows that the dropped box took the spare; without this
        // the comparison could pass on a newly made body.
        Assert.Equal(0, reused.World.Physics.SpareBodyCount);
        // Exact equality with no tolerance, at all 150 steps, so even a tiny leftover from the
        // spare's earlier life fails the test.
        Assert.Equal(expected.Poses, actual.Poses);
        Assert.Equal(expected.Events, actual.Events);
        // Makes sure the run lasts long enough to compare falling asleep too, not just the fall
        // and the bounce.
        Assert.Contains(true, actual.Poses.Select(p => p.Sleeping));
    }

    [Fact]
    public void APooledCopy_GoesBackIntoTheSimulationOnItsOldNativeBody_AtItsNewPlaceAndAtRest()
    {
        using var host = PhysicsScene.Host();
        SceneObject template = null!;
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            template = w.CreateTemplate("bundle");
            template.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.3f);
            template.AddComponent<RigidBody>();
        });
        var pool = TemplatePool.Of(host.World);
        var copy = pool.Spawn(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var body = copy.GetComponent<RigidBody>()!;
        body.AngularVelocity = new Vector3(0f, 6f, 3f);
        host.RunFor(0.5);
        // The body must really be moving before its release, or finding it at rest after the
        // respawn would prove nothing.
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        var native = body.Body!.Native;

        pool.Release(copy);
        host.Step();
        var again = pool.Spawn(template, new Vector3(4f, 3f, 1f), Quaternion.Identity);

        Assert.Same(copy, again);
        Assert.Same(native, body.Body!.Native);
        // Both velocities are read before the next step, since gravity would already have changed
        // them after it.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        host.Step();
        var p = again.Node.Position;
        Assert.InRange(p.X, 3.999f, 4.001f);
        // One step of 0.02 s lets gravity pull the body only a few millimetres below its new
        // height of 3.
        Assert.InRange(p.Y, 2.9f, 3f);
        // Any spin left over from the first life would have turned the body during that step.
        Assert.Equal(Quaternion.Identity, again.Node.Rotation);
    }

    [Fact]
    public void SparesStopAtTheirLimit_TheBodiesPastItLeaveJittersWorld()
    {
        using var host = PhysicsScene.Host();
        var boxes = new List<RigidBody>();
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            for (var i = 0; i < PhysicsWorld.MostSpareBodies + 20; i++)
            {
                // Rows of 20, one above the other and without overlap: i / 20 is a whole-number
                // division, so box 45 stands at x = -5 and y = 0.25 + 2 * 0.6 = 1.45.
                boxes.Add(PhysicsScene.DynamicBox(w, $"box {i}", new Vector3(i % 20 - 10f, 0.25f + i / 20 * 0.6f, 0f), new Vector3(0.5f)));
            }
        });
        host.Step();
        var physics = host.World.Physics;
        var before = physics.Native.RigidBodies.Count;

        foreach (var box in boxes)
        {
            host.World.Destroy(box.SceneObject);
        }

        host.Step();
        Assert.Equal(PhysicsWorld.MostSpareBodies, physics.SpareBodyCount);
        // Spares stay in Jitter's own list of bodies, so only the 20 past the limit are missing
        // from it.
        Assert.Equal(before - 20, physics.Native.RigidBodies.Count);
        var again = PhysicsScene.DynamicBox(host.World, "again", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
        host.RunFor(1.0);
        // The new box took one of the spares, and below it comes to rest with its centre half an
        // edge, 0.25, above the ground.
        Assert.Equal(PhysicsWorld.MostSpareBodies - 1, physics.SpareBodyCount);
        Assert.InRange(again.Node.Position.Y, 0.2f, 0.26f);
    }

    /// <summary>
    /// Drops a tilted, spinning box and records its pose after each of 150 steps, 3 seconds at the
    /// 0.02 s step. All its settings are fixed, so two runs can differ only through the world they
    /// are given.
    /// </summary>
    private static (List<(Vector3 Position, Quaternion Rotation, bool Sleeping)> Poses, List<string> Events) Drop(HeadlessHost host)
    {
        var box = PhysicsScene.DynamicBox(host.World, "dropped", DropAt, new Vector3(0.5f, 0.3f, 0.4f));
        box.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        box.AngularVelocity = new Vector3(1f, 0f, 2f);
        box.Restitution = 0.3f;
        var log = box.SceneObject.AddComponent<ContactRecorder>();
        var poses = new List<(Vector3, Quaternion, bool)>();
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            poses.Add((box.Node.Position, box.Node.Rotation, box.IsSleeping));
        }

        // Contacts are turned into text because the recorded colliders belong to different worlds
        // and would never be equal as objects.
        return (poses, log.Events.Select(e => $"{e.Kind} {e.Other.SceneObject.Name}").ToList());
    }

    /// <summary>
    /// Makes a body, gives it a past that could leave traces, and takes it out again, so that
    /// exactly one spare is left for the drop.
    /// </summary>
    private static void LeaveASpare(HeadlessHost host, string before)
    {
        var world = host.World;
        switch (before)
        {
            case "tumbling dynamic body, destroyed while touching the ground":
                var tumbling = PhysicsScene.DynamicBox(world, "tumbling", new Vector3(-1f, 0.4f, 0.5f), new Vector3(0.6f));
                tumbling.AngularVelocity = new Vector3(4f, 7f, -3f);
                tumbling.Velocity = new Vector3(2f, 0f, 1f);
                host.RunFor(0.3);
                Assert.False(tumbling.IsSleeping);
                world.Destroy(tumbling.SceneObject);
                break;
            case "kinematic body, switched off":
                var kinematic = PhysicsScene.DynamicBox(world, "kinematic", new Vector3(2f, 1f, 0f), new Vector3(0.5f));
                kinematic.IsKinematic = true;
                host.RunFor(0.1);
                // The object itself lives on here, switched off; only its native body becomes free
                // for others.
                kinematic.SceneObject.SetActive(false);
                break;
            case "dynamic body without gravity, heavy and slippery, switched off asleep":
                var odd = PhysicsScene.DynamicBox(world, "odd", new Vector3(-2f, 0.25f, 0f), new Vector3(0.5f));
                (odd.UseGravity, odd.Mass, odd.Friction, odd.Drag, odd.AngularDrag) = (false, 40f, 0f, 3f, 2f);
                odd.AddImpulse(new Vector3(0f, 0f, 1f));
                host.RunFor(3.0);
                // The body has to be asleep when it is switched off, so that the spare comes from
                // a sleeping body.
                Assert.True(odd.IsSleeping);
                odd.SceneObject.SetActive(false);
                break;
            case "static collider, destroyed":
                // Has a collider but no RigidBody, so this spare was never a moving body.
                var wall = PhysicsScene.Box(world, "wall", new Vector3(3f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f));
                host.RunFor(0.1);
                world.Destroy(wall.SceneObject);
                break;
            case "tumbling dynamic body, destroyed at once just before, with no step between":
                var spinning = PhysicsScene.DynamicBox(world, "spinning", new Vector3(-1f, 0.4f, 0.5f), new Vector3(0.6f));
                spinning.AngularVelocity = new Vector3(4f, 7f, -3f);
                host.RunFor(0.3);
                world.DestroyImmediate(spinning.SceneObject);
                // Returns instead of breaking, to skip the step below: the drop must cope with a
                // spare freed since the last step.
                return;
        }

        host.Step();
    }
}
