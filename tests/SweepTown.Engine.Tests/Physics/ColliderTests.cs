/*
 * Checks that box, sphere and capsule colliders fill the space given by their settings and their
 * node's world scale, and that a spawned copy keeps its template's settings. Each check steps the
 * world after a change and then asks CheckSphere whether a probe of radius 0.01 touches anything.
 * The probe points lie just inside or just outside an expected face, so a small error in size or
 * centre flips the answer.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class ColliderTests
{
    public enum Kind
    {
        Box,
        Sphere,
        Capsule,
    }

    /// <summary>
    /// A collider of size 1 (box 1 x 1 x 1, sphere radius 0.5, capsule radius 0.5 and height 2) centred at
    /// (0, 1, 0) in an object at x = 10 under a parent scaled by <paramref name="scale"/>; a small probe at the
    /// given world point touches it or not.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, 1f, 10.45f, 1f, true)]
    [InlineData(Kind.Box, 1f, 10.6f, 1f, false)]
    [InlineData(Kind.Box, 2f, 20.9f, 2f, true)]
    [InlineData(Kind.Box, 2f, 21.1f, 2f, false)]
    [InlineData(Kind.Sphere, 1f, 10.35f, 1.35f, true)]
    [InlineData(Kind.Sphere, 1f, 10.45f, 1.45f, false)]
    [InlineData(Kind.Sphere, 3f, 30f, 4.4f, true)]
    [InlineData(Kind.Capsule, 1f, 10f, 1.95f, true)]
    [InlineData(Kind.Capsule, 1f, 10.45f, 1.95f, false)]
    [InlineData(Kind.Capsule, 2f, 20f, 3.9f, true)]
    public void EachShape_CoversWhatItsSettingsAndItsNodesScaleSay(Kind kind, float scale, float x, float y, bool hit)
    {
        var host = PhysicsScene.Host();
        host.Build(world =>
        {
            var parent = world.CreateObject("parent");
            parent.Node.LocalScale = new Vector3(scale);
            var obj = world.CreateObject("shape", parent.Node);
            // The parent's scale also multiplies this offset and the centre's height. At scale 2
            // the box is centred at (20, 2) and its face is x = 21, so 20.9 hits and 21.1 misses.
            obj.Node.LocalPosition = new Vector3(10f, 0f, 0f);
            Collider collider = kind switch
            {
                Kind.Box => obj.AddComponent<BoxCollider>(),
                Kind.Sphere => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            // Only the centre is set, so the probes also pin down each shape's default size. The
            // point (10.45, 1.95) misses the capsule because it is about 0.64 from the centre of
            // the rounded end at y = 1.5, more than the radius of 0.5.
            collider.Center = new Vector3(0f, 1f, 0f);
        });
        host.Step();

        Assert.Equal(hit, host.World.Physics.CheckSphere(new Vector3(x, y, 0f), 0.01f));
    }

    [Fact]
    public void AColliderFollowsAScaleChange_AndACopyKeepsItsSettings()
    {
        var host = PhysicsScene.Host();
        var template = host.World.CreateTemplate("pad");
        var pad = template.AddComponent<BoxCollider>();
        pad.Size = new Vector3(2f, 1f, 1f);
        pad.Center = new Vector3(0f, 0.5f, 0f);
        pad.IsTrigger = true;
        pad.Enabled = false;

        var copy = host.World.Spawn(template).GetComponent<BoxCollider>()!;
        host.Step();
        var physics = host.World.Physics;
        Assert.Equal((new Vector3(2f, 1f, 1f), new Vector3(0f, 0.5f, 0f), true), (copy.Size, copy.Center, copy.IsTrigger));
        // The point lies inside the box, which reaches x = 1, so it is missed only because the
        // copy took over the disabled state.
        Assert.False(physics.CheckSphere(new Vector3(0.9f, 0.5f, 0f), 0.01f));

        copy.Enabled = true;
        host.Step();
        Assert.True(physics.CheckSphere(new Vector3(0.9f, 0.5f, 0f), 0.01f));
        Assert.False(physics.CheckSphere(new Vector3(0.9f, 0.5f, 0f), 0.01f, includeTriggers: false));

        copy.Node.LocalScale = new Vector3(0.5f);
        host.Step();
        // Halving the scale brings the face in to x = 0.5, so 0.9 is now outside, and the same
        // point scaled by half, (0.45, 0.25), is inside.
        Assert.False(physics.CheckSphere(new Vector3(0.9f, 0.5f, 0f), 0.01f));
        Assert.True(physics.CheckSphere(new Vector3(0.45f, 0.25f, 0f), 0.01f));
    }
}
