/*
 * Follows trigger events over the whole life of an overlap: entering, staying, leaving, and being
 * switched off and on again. Both tests start from Pass, whose constructor builds the scene and
 * fills the properties, and then step its host to chosen step numbers. The expected counts depend
 * on the sizes, start places and speed set in Pass, so changing one of these shifts them all.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A kinematic body with two small boxes 1 apart drives at 0.1 per step from x = -3 through a trigger box
    /// spanning x in [-1.05, 1.05]: each box overlaps it for 25 steps, the leading one from step 13, the other from 23.
    /// </summary>
    private sealed class Pass
    {
        public Pass()
        {
            var host = PhysicsScene.Host();
            Host = host;
            host.Build(world =>
            {
                // Half of 2.1 plus half of a 0.4 box makes 1.25, the centre distance below which
                // they overlap. Box centres move in tenths, so they pass that limit by 0.05 and
                // never land on it, where rounding would decide.
                Trigger = PhysicsScene.Box(world, "pad", Vector3.Zero, new Vector3(2.1f, 2f, 2f));
                Trigger.IsTrigger = true;
                PadLog = Trigger.SceneObject.AddComponent<ContactRecorder>();

                var truck = world.CreateObject("truck");
                truck.Node.Position = new Vector3(-3f, 0f, 0f);
                truck.AddComponent<RigidBody>().IsKinematic = true;
                truck.AddComponent<Mover>().Step = new Vector3(0.1f, 0f, 0f);
                TruckLog = truck.AddComponent<ContactRecorder>();
                Front = PhysicsScene.Box(world, "front", new Vector3(0.5f, 0f, 0f), new Vector3(0.4f), truck.Node);
                Back = PhysicsScene.Box(world, "back", new Vector3(-0.5f, 0f, 0f), new Vector3(0.4f), truck.Node);
                FrontLog = Front.SceneObject.AddComponent<ContactRecorder>();
            });
        }

        public Hosting.HeadlessHost Host { get; }

        public BoxCollider Trigger { get; private set; } = null!;

        public BoxCollider Front { get; private set; } = null!;

        public BoxCollider Back { get; private set; } = null!;

        public ContactRecorder PadLog { get; private set; } = null!;

        public ContactRecorder TruckLog { get; private set; } = null!;

        public ContactRecorder FrontLog { get; private set; } = null!;
    }

    [Fact]
    public void TwoCollidersOfOneBody_EnterTwice_StayEveryStep_AndTheFrontLeavesFirst()
    {
        var pass = new Pass();

        // The front box starts at x = -2.5 and is at -1.2 after 13 steps, just inside 1.25; the
        // back one is still at -2.2.
        pass.Host.Steps(13);
        Assert.Equal(1, pass.PadLog.Count("entered", pass.Front));
        Assert.Equal(0, pass.PadLog.Count("entered", pass.Back));

        // At step 23 the back box reaches -1.2 in its turn.
        pass.Host.Steps(10);
        Assert.Equal(2, pass.PadLog.Count("entered"));
        Assert.Equal(2, pass.TruckLog.Count("entered"));
        Assert.All(pass.TruckLog.Events, e => Assert.Same(pass.Trigger, e.Other));

        // At step 38 the front box is at 1.3, its first step outside, while the back one is at
        // 0.3.
        pass.Host.Steps(15);
        Assert.Equal(1, pass.PadLog.Count("left", pass.Front));
        Assert.Equal(0, pass.PadLog.Count("left", pass.Back));

        // Step 50 is past step 48, where the back box leaves. Of its 25 overlapping steps the
        // first is entered, which leaves 24 stayed.
        pass.Host.Steps(12);
        Assert.Equal(24, pass.PadLog.Count("stayed", pass.Front));
        Assert.Equal(24, pass.PadLog.Count("stayed", pass.Back));
        Assert.Equal(1, pass.PadLog.Count("left", pass.Back));
        Assert.Equal(pass.PadLog.Events.Count, pass.TruckLog.Events.Count);

        // The collider's own object hears only its own pair; the body's object hears both.
        Assert.Equal(new[] { "entered" }.Concat(Enumerable.Repeat("stayed", 24)).Append("left"), pass.FrontLog.Events.Select(e => e.Kind));
    }

    public enum Removal
    {
        DeactivateBody,
        DeactivateCollider,
        DisableCollider,
    }

    [Theory]
    [InlineData(Removal.DeactivateBody)]
    [InlineData(Removal.DeactivateCollider)]
    [InlineData(Removal.DisableCollider)]
    public void ARemovedCollider_DropsItsContactsSilently_AndEntersAfreshWhenBack(Removal removal)
    {
        var pass = new Pass();
        pass.Host.Steps(30);
        Assert.Equal(2, pass.PadLog.Count("entered"));
        // After 30 steps the boxes stand at x = 0.5 and -0.5, both well inside, so with the truck
        // halted only the removal can end a contact.
        pass.TruckLog.SceneObject.GetComponent<Mover>()!.Step = Vector3.Zero;

        Set(pass, removal, on: false);
        pass.Host.Steps(5);
        Assert.Equal(0, pass.PadLog.Count("left"));
        var stayedBefore = pass.PadLog.Count("stayed", pass.Back);

        Set(pass, removal, on: true);
        // Two steps are needed: a returning collider enters in the first and can be counted as
        // staying only in the second.
        pass.Host.Steps(2);
        // Switching off the truck's object takes the back box with it, so that one enters again
        // too; the other removals touch the front box alone.
        Assert.Equal(removal == Removal.DeactivateBody ? 2 : 1, pass.PadLog.Count("entered", pass.Back));
        Assert.Equal(2, pass.PadLog.Count("entered", pass.Front));
        Assert.Equal(0, pass.PadLog.Count("left"));
        Assert.True(pass.PadLog.Count("stayed", pass.Back) > stayedBefore);
    }

    /// <summary>
    /// TruckLog and Front serve as handles to the objects: the first case switches the parent of
    /// both boxes, the second the front box's object, the third just its collider component.
    /// </summary>
    private static void Set(Pass pass, Removal removal, bool on)
    {
        switch (removal)
        {
            case Removal.DeactivateBody: pass.TruckLog.SceneObject.SetActive(on); break;
            case Removal.DeactivateCollider: pass.Front.SceneObject.SetActive(on); break;
            case Removal.DisableCollider: pass.Front.Enabled = on; break;
        }
    }
}
