/*
 * Checks which collider pairs a trigger reports, and what its listeners hear when an overlapping
 * object changes owner or is destroyed. A test builds its scene in the callback given to
 * host.Build, steps the host, then compares the counts that a ContactRecorder on the trigger's
 * object has gathered. The recorder locals are filled inside that callback, so they can be read
 * only after Build. Suction is the one component here that changes the scene from within a trigger
 * event.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class TriggerRuleTests
{
    public enum Setup
    {
        /// <summary>
        /// Neither the box nor the pad gets a RigidBody, so their lasting overlap must go
        /// unreported.
        /// </summary>
        StaticInStaticTrigger,
        /// <summary>
        /// One entered and 149 stayed fill the 150 steps, so a pair goes on being reported after
        /// its body falls asleep.
        /// </summary>
        SleepingBodyInTrigger,
        /// <summary>
        /// The box is on layer 3 and the pad on layer 4, the pair switched off below, so having a
        /// body is not enough.
        /// </summary>
        BodyOnLayerThatIgnoresTheTrigger,
        /// <summary>
        /// No RigidBody is added here: the CharacterController on the trigger's parent is what
        /// makes the pair with the static box count.
        /// </summary>
        TriggerUnderCharacterOverStaticBox,
    }

    /// <summary>Runs 3 s (150 steps) with a box inside a trigger and counts what the trigger's object hears.</summary>
    [Theory]
    [InlineData(Setup.StaticInStaticTrigger, 0, 0)]
    [InlineData(Setup.SleepingBodyInTrigger, 1, 149)]
    [InlineData(Setup.BodyOnLayerThatIgnoresTheTrigger, 0, 0)]
    [InlineData(Setup.TriggerUnderCharacterOverStaticBox, 1, 149)]
    public void APairNeedsABodyOnOneSide_AndLayersThatCollide(Setup setup, int entered, int stayed)
    {
        var host = PhysicsScene.Host();
        ContactRecorder padLog = null!;
        ContactRecorder? characterLog = null;
        RigidBody? body = null;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            var boxLayer = setup == Setup.BodyOnLayerThatIgnoresTheTrigger ? 3 : 0;
            var box = PhysicsScene.Box(world, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), layer: boxLayer);
            if (setup is Setup.SleepingBodyInTrigger or Setup.BodyOnLayerThatIgnoresTheTrigger)
            {
                body = box.SceneObject.AddComponent<RigidBody>();
            }

            if (setup == Setup.TriggerUnderCharacterOverStaticBox)
            {
                var character = world.CreateObject("player");
                character.Node.Position = new Vector3(0f, 3f, 0f);
                character.AddComponent<CharacterController>();
                characterLog = character.AddComponent<ContactRecorder>();
                var vacuum = world.CreateObject("vacuum", character.Node);
                // 2.5 below a character at y = 3 puts the sphere's centre at y = 0.5, level with
                // the top of the box (centre 0.25, height 0.5), so they overlap from the start.
                vacuum.Node.LocalPosition = new Vector3(0f, -2.5f, 0f);
                vacuum.AddComponent<SphereCollider>().IsTrigger = true;
                padLog = vacuum.AddComponent<ContactRecorder>();
            }
            else
            {
                var pad = PhysicsScene.Box(world, "pad", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), layer: 4);
                pad.IsTrigger = true;
                padLog = pad.SceneObject.AddComponent<ContactRecorder>();
            }

            world.Physics.SetLayerCollision(3, 4, false);
        });

        host.RunFor(3.0);

        Assert.Equal(entered, padLog.Count("entered"));
        Assert.Equal(stayed, padLog.Count("stayed"));
        Assert.Equal(0, padLog.Count("left"));
        if (characterLog != null)
        {
            // The character's object must hear as many events as the child object that carries the
            // trigger.
            Assert.Equal(padLog.Events.Count, characterLog.Events.Count);
        }

        if (body != null)
        {
            // Without this the 149 stayed events would prove nothing about sleeping bodies.
            Assert.True(body.IsSleeping);
        }
    }

    /// <summary>
    /// The piece's collider sits on a child object while its body sits on the parent, so Suction
    /// has to go through AttachedRigidBody to move the whole piece.
    /// </summary>
    [Fact]
    public void APieceSuckedIntoACharactersTrigger_EntersOnce_AndBecomesPartOfTheCharacterSilently()
    {
        var host = PhysicsScene.Host();
        ContactRecorder vacuumLog = null!;
        SceneObject piece = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            var player = world.CreateObject("player");
            player.Node.Position = new Vector3(-3f, 0.05f, 0f);
            player.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
            var vacuum = world.CreateObject("vacuum", player.Node);
            vacuum.Node.LocalPosition = new Vector3(1f, 0.5f, 0f);
            vacuum.AddComponent<SphereCollider>().IsTrigger = true;
            vacuum.AddComponent<Suction>();
            vacuumLog = vacuum.AddComponent<ContactRecorder>();
            piece = world.CreateObject("piece");
            piece.Node.Position = new Vector3(0f, 0.125f, 0f);
            piece.AddComponent<RigidBody>();
            var look = PhysicsScene.Box(world, "look", Vector3.Zero, new Vector3(0.35f, 0.25f, 0.3f), piece.Node);
            look.SceneObject.Tag = "Garbage";
        });
        host.Steps(5);

        for (var i = 0; i < 40; i++)
        {
            // Forty moves of 0.05 add up to 2 units, enough to bring the trigger's centre from x =
            // -2 to about the piece's start at x = 0.
            host.World.FindFirst<CharacterController>()!.Move(new Vector3(0.05f, -0.01f, 0f));
            host.Step();
        }

        var look = piece.Node.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(1, vacuumLog.Count("entered", look));
        Assert.Equal(0, vacuumLog.Count("left", look));
        Assert.True(vacuumLog.Count("stayed", look) <= 1);
        Assert.Null(look.AttachedRigidBody);
        Assert.Equal(1, host.World.Physics.BodyCount);

        // It now rides with the character: found where the character went.
        Assert.Contains(look, host.World.Physics.OverlapSphere(piece.Node.Position, 0.05f));
        // The piece started at x = 0, so an x above 0.5 shows that it was carried.
        Assert.True(piece.Node.Position.X > 0.5f);
    }

    private sealed class Suction : Component
    {
        protected internal override void OnTriggerEntered(Collider other)
        {
            if (other.SceneObject.CompareTag("Garbage") && other.AttachedRigidBody is { } body)
            {
                // Only the RigidBody component is destroyed; the object lives on and is hung under
                // the trigger, where its collider no longer has a body of its own.
                World.Destroy(body);
                body.Node.SetParent(Node);
            }
        }
    }

    [Fact]
    public void DestroyingAnObjectInATrigger_SendsNoLeft()
    {
        var host = PhysicsScene.Host();
        ContactRecorder padLog = null!;
        RigidBody body = null!;
        host.Build(world =>
        {
            var pad = PhysicsScene.Box(world, "pad", Vector3.Zero, new Vector3(2f));
            pad.IsTrigger = true;
            padLog = pad.SceneObject.AddComponent<ContactRecorder>();
            body = PhysicsScene.DynamicBox(world, "piece", Vector3.Zero, new Vector3(0.3f));
            // There is no ground in this scene, so gravity would pull the piece out of the pad and
            // could cause a real left event.
            body.UseGravity = false;
        });
        host.Steps(3);

        host.World.Destroy(body.SceneObject);
        host.Steps(3);

        Assert.Equal(1, padLog.Count("entered"));
        Assert.Equal(0, padLog.Count("left"));
        Assert.Equal(0, host.World.Physics.BodyCount);
        // The pad's collider is the one that remains.
        Assert.Equal(1, host.World.Physics.ColliderCount);
    }
}
