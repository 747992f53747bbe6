using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Characters;

/// <summary>
/// The player's character: a capsule controller with its forward and ground checks, a jointed model built
/// from primitives (hips, torso, head, arms, legs) that the animator drives, the vacuum nozzle with its
/// suction trigger in front, the garbage bag on the back, and the tutorial arrow at its feet.
/// </summary>
internal static class Character
{
    public static PlayerController Build(World world, Vector3 position, SceneObject alertBox, SceneObject textPopUp, SceneObject garbagePopUp)
    {
        var player = Make.Node(world, "Player", null, position);
        player.Tag = "Player";
        player.Layer = Layers.Player;

        var controller = player.AddComponent<CharacterController>();
        controller.Radius = 0.35f;
        controller.Height = 1.7f;
        controller.Center = new Vector3(0f, 0.85f, 0f);

        var forwardChecker = Make.Node(world, "Forward Checker", player.Node, new Vector3(0f, 0.05f, 0.55f));
        forwardChecker.Node.LocalScale = new Vector3(0.12f, 0.3f, 0.12f);
        var groundCheck = Make.Node(world, "Ground Check", player.Node, Vector3.Zero);

        var model = Make.Node(world, "Model", player.Node, Vector3.Zero);
        var (leftFoot, rightFoot) = Body(world, model.Node);
        var animator = model.AddComponent<Animator>();
        animator.Controller = CharacterAnimation.Build();
        var footsteps = model.AddComponent<AnimationEventController>();
        var dust = Feedback.FootDust(world);
        footsteps.leftLegParticle = dust;
        footsteps.leftLeg = leftFoot;
        footsteps.rightLegParticle = dust;
        footsteps.rightLeg = rightFoot;
        footsteps.player = true;

        var vacuum = Vacuum(world, model.Node, alertBox);
        var bag = GarbageBag.Build(world, model.Node, player.Node);
        vacuum.GetComponent<VacuumController>()!.garbageBag = bag.SceneObject;

        var movement = player.AddComponent<PlayerMovement>();
        movement.characterController = controller;
        movement.groundLayer = Layers.WalkableMask;
        movement.forwardChecker = forwardChecker.Node;
        movement.groundCheck = groundCheck.Node;
        movement.forwardCheckerGizmoColor = new Rgba(255, 64, 64, 160);

        var animations = player.AddComponent<PlayerAnimations>();
        animations.playerAnimator = animator;

        var hub = player.AddComponent<PlayerController>();
        hub.garbageBag = bag;
        hub.vacuum = vacuum;

        // Collected bundles fly into the chest; pop-ups start over the head, or over the bag for garbage.
        hub.moneyReceivePoint = Make.Node(world, "Money Receive Point", player.Node, new Vector3(0f, 1.05f, 0.05f)).Node;
        hub.randTextPopUpPointPlayer = Make.Node(world, "Pop Up Point", player.Node, new Vector3(0f, 2.1f, 0f)).Node;
        hub.randTextGarbagePopUpPoint = Make.Node(world, "Garbage Pop Up Point", player.Node, new Vector3(0f, 1.7f, -0.45f)).Node;
        hub.randTextPopUpPrefab = textPopUp;
        hub.randTextGarbagePopUpPrefab = garbagePopUp;

        // The tutorial arrow circles the feet; it hides only once the character stands well inside the
        // marked place (a site, a door pad, a heap, the pile), never while the place is still a step away.
        hub.tutorialIndicator = Arrows.Build(world, "Tutorial Arrow", player.Node, Arrows.TutorialColor, reach: 2.5f, height: 0.06f, hideWithin: 0.8f, size: 1.2f);
        return hub;
    }

    /// <summary>The jointed body; returns the two foot nodes the footstep dust starts from.</summary>
    private static (Node Left, Node Right) Body(World world, Node model)
    {
        var hips = Make.Node(world, "Hips", model, new Vector3(0f, 0.82f, 0f));
        Make.Mesh(hips, Box, Palette.Trousers, new Vector3(0.44f, 0.2f, 0.28f), shadow: true);

        var torso = Make.Node(world, "Torso", hips.Node, new Vector3(0f, 0.08f, 0f));
        Make.Mesh(torso, Capsule, Palette.Shirt, new Vector3(0.5f, 0.62f, 0.32f), new Vector3(0f, 0.28f, 0f), shadow: true);

        var head = Make.Node(world, "Head", torso.Node, new Vector3(0f, 0.62f, 0f));
        Make.Mesh(head, Sphere, Palette.Skin, new Vector3(0.4f, 0.4f, 0.4f), new Vector3(0f, 0.16f, 0f));
        Make.Shape(world, "Cap", head.Node, Sphere, Palette.Cap, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.42f, 0.2f, 0.42f));
        Make.Shape(world, "Peak", head.Node, Box, Palette.Cap, new Vector3(0f, 0.26f, 0.2f), new Vector3(0.3f, 0.04f, 0.18f));
        Make.Shape(world, "Eye L", head.Node, Sphere, Palette.Shoes, new Vector3(-0.08f, 0.18f, 0.18f), new Vector3(0.06f, 0.08f, 0.04f));
        Make.Shape(world, "Eye R", head.Node, Sphere, Palette.Shoes, new Vector3(0.08f, 0.18f, 0.18f), new Vector3(0.06f, 0.08f, 0.04f));
        Make.Shape(world, "Nose", head.Node, Sphere, new Rgba(236, 170, 130), new Vector3(0f, 0.12f, 0.2f), new Vector3(0.07f, 0.07f, 0.06f));

        Arm(world, torso.Node, "ArmL", -1f);
        Arm(world, torso.Node, "ArmR", 1f);
        var leftFoot = Leg(world, hips.Node, "LegL", -1f);
        var rightFoot = Leg(world, hips.Node, "LegR", 1f);
        return (leftFoot, rightFoot);
    }

    private static void Arm(World world, Node torso, string name, float side)
    {
        var shoulder = Make.Node(world, name, torso, new Vector3(0.3f * side, 0.5f, 0f));
        Make.Mesh(shoulder, Capsule, Palette.Shirt, new Vector3(0.15f, 0.34f, 0.15f), new Vector3(0.02f * side, -0.14f, 0f));
        Make.Shape(world, "Hand", shoulder.Node, Sphere, Palette.Skin, new Vector3(0.02f * side, -0.38f, 0f), new Vector3(0.13f, 0.13f, 0.13f));
    }

    private static Node Leg(World world, Node hips, string name, float side)
    {
        var hip = Make.Node(world, name, hips, new Vector3(0.12f * side, -0.05f, 0f));
        Make.Mesh(hip, Capsule, Palette.Trousers, new Vector3(0.17f, 0.66f, 0.17f), new Vector3(0f, -0.36f, 0f));
        var foot = Make.Shape(world, "Foot", hip.Node, Box, Palette.Shoes, new Vector3(0f, -0.72f, 0.05f), new Vector3(0.17f, 0.1f, 0.28f));
        return foot.Node;
    }

    /// <summary>The nozzle in the character's hands: the pieces it takes fly into its mouth and stay there, hidden.</summary>
    private static SceneObject Vacuum(World world, Node model, SceneObject alertBox)
    {
        // A hose from the right hand down to the nozzle in front of the feet.
        var hose = Make.Shape(world, "Vacuum Hose", model, Cylinder, Palette.VacuumDark, new Vector3(0.25f, 0.47f, 0.42f), new Vector3(0.08f, 0.74f, 0.08f));
        hose.Node.LocalEulerAngles = new Vector3(98f, 0f, 0f);
        Make.Shape(world, "Vacuum Grip", model, Box, Palette.Vacuum, new Vector3(0.3f, 0.52f, 0.06f), new Vector3(0.12f, 0.12f, 0.2f));

        // The nozzle is the vacuum's sibling: the vacuum's children are the carried pieces and nothing else.
        var at = new Vector3(0.2f, 0.42f, 0.78f);
        var mouth = Make.Shape(world, "Nozzle", model, Cone, Palette.Vacuum, at + new Vector3(0f, 0.02f, -0.02f), new Vector3(0.28f, 0.22f, 0.28f));
        mouth.Node.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        var vacuum = Make.Node(world, "Vacuum", model, at);
        vacuum.Layer = Layers.Vacuum;

        var suction = vacuum.AddComponent<SphereCollider>();
        suction.IsTrigger = true;
        suction.Radius = 0.9f;
        suction.Center = new Vector3(0f, -0.1f, 0.45f);

        var controller = vacuum.AddComponent<VacuumController>();
        controller.alertBox = alertBox;
        return vacuum;
    }
}
