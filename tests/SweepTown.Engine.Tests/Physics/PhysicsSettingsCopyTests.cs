/*
 * Checks that a spawned copy of a template carries the settings of its rigid body and of its box,
 * sphere and capsule colliders. The one test sets them on the template inside the host's build
 * step, spawns it through the world and reads the components back from the copy.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class PhysicsSettingsCopyTests
{
    [Fact]
    public void ACopyOfATemplate_KeepsEveryBodyAndColliderSetting()
    {
        using var host = PhysicsScene.Host();
        SceneObject template = null!;
        host.Build(w =>
        {
            template = w.CreateTemplate("crate");
            // The five numbers on the body differ from one another and the two flags are opposite,
            // so a copy that swapped two of them would fail as surely as one that dropped them.
            var rigid = template.AddComponent<RigidBody>();
            (rigid.Mass, rigid.UseGravity, rigid.IsKinematic, rigid.Drag, rigid.AngularDrag, rigid.Friction, rigid.Restitution) = (3f, false, true, 0.5f, 0.6f, 0.7f, 0.1f);
            var box = template.AddComponent<BoxCollider>();
            (box.Size, box.Center, box.IsTrigger) = (new Vector3(1f, 2f, 3f), new Vector3(0.1f, 0.2f, 0.3f), true);
            var sphere = template.AddComponent<SphereCollider>();
            sphere.Radius = 0.7f;
            var capsule = template.AddComponent<CapsuleCollider>();
            (capsule.Radius, capsule.Height) = (0.3f, 1.4f);
        });

        var copy = host.World.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var r = copy.GetComponent<RigidBody>()!;
        Assert.Equal((3f, false, true, 0.5f, 0.6f, 0.7f, 0.1f), (r.Mass, r.UseGravity, r.IsKinematic, r.Drag, r.AngularDrag, r.Friction, r.Restitution));
        var b = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(0.1f, 0.2f, 0.3f), true), (b.Size, b.Center, b.IsTrigger));
        Assert.Equal(0.7f, copy.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal((0.3f, 1.4f), (copy.GetComponent<CapsuleCollider>()!.Radius, copy.GetComponent<CapsuleCollider>()!.Height));
    }
}
