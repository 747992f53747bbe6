using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The garbage truck, parked on the road facing the exchange yard. Its own node carries the mover (a capsule
/// as wide as the body), the controller and the driving; its first child is the visual that squashes and
/// rocks, with the bed, the cargo grid and one set of side boards per capacity level. Around it: the two door
/// pads, where the player steps out, the seat the player rides in, the ground probe ahead, the trails at the
/// rear, the arrows, a body box that traffic crashes into and a sensor that meets pads, ports, sites and money.
/// </summary>
internal static class TruckStand
{
    public static readonly Rgba DoorPadColor = new(255, 206, 60);

    /// <summary>The truck's body, centred over its node: width, height and length.</summary>
    public static readonly Vector3 BodySize = new(2f, 1.6f, 4.4f);

    public static TruckController Build(World world, Vector3 position)
    {
        var truck = Make.Node(world, "Truck", null, position);
        truck.Layer = Layers.Truck;
        var mover = truck.AddComponent<CharacterController>();
        mover.Radius = BodySize.X / 2f;
        mover.Height = 2f;
        mover.Center = new Vector3(0f, 1.05f, 0f);

        var (mesh, body) = Visual(world, truck.Node);
        var controller = truck.AddComponent<TruckController>();
        controller.mesh = mesh.Node;
        controller.animator = mesh.AddComponent<Animator>();
        controller.animator.Controller = TruckAnimation.Build();
        Cargo(world, controller, body.Node);
        Capacity(world, controller, body.Node);
        Surroundings(world, controller);

        var movement = truck.AddComponent<TruckMovement>();
        movement.characterController = mover;
        movement.groundLayer = Layers.DrivableMask;
        var probe = Make.Node(world, "Forward Checker", truck.Node, new Vector3(0f, 0f, BodySize.Z / 2f + 0.4f));
        // Half a unit high: it still reaches the drivable bed under the road when a knock leaves the truck up to
        // 0.3 above the road, the height at which the truck is set back down.
        probe.Node.LocalScale = new Vector3(0.3f, 0.5f, 0.3f);
        movement.forwardChecker = probe.Node;
        movement.forwardCheckerGizmoColor = new Rgba(255, 64, 64, 160);
        return controller;
    }

    /// <summary>The visual: chassis, cab, windscreen and bed on a rocking body, and the wheels below it.</summary>
    private static (SceneObject Mesh, SceneObject Body) Visual(World world, Node truck)
    {
        var mesh = Make.Node(world, "Truck Mesh", truck, Vector3.Zero);
        var body = Make.Node(world, TruckAnimation.Body, mesh.Node, Vector3.Zero);
        Make.Mesh(body, Box, Palette.TruckBody, new Vector3(2f, 0.5f, 4.3f), new Vector3(0f, 0.55f, 0f), shadow: true);
        Make.Shape(world, "Cab", body.Node, Box, Palette.TruckCab, new Vector3(0f, 1.25f, 1.45f), new Vector3(1.9f, 1.1f, 1.3f), shadow: true);
        Make.Shape(world, "Windscreen", body.Node, Box, Palette.TruckWindow, new Vector3(0f, 1.45f, 2.11f), new Vector3(1.6f, 0.5f, 0.04f));
        Make.Shape(world, "Bed", body.Node, Box, Palette.TruckBody, new Vector3(0f, 0.85f, -0.7f), new Vector3(1.95f, 0.12f, 2.8f));
        Make.Shape(world, "Head Light", body.Node, Box, Palette.Gold, new Vector3(-0.65f, 0.6f, 2.16f), new Vector3(0.3f, 0.16f, 0.04f));
        Make.Shape(world, "Head Light", body.Node, Box, Palette.Gold, new Vector3(0.65f, 0.6f, 2.16f), new Vector3(0.3f, 0.16f, 0.04f));
        foreach (var (x, z) in new[] { (-1f, 1.4f), (1f, 1.4f), (-1f, -1.3f), (1f, -1.3f) })
        {
            var wheel = Make.Shape(world, "Wheel", mesh.Node, Cylinder, Palette.Tyre, new Vector3(x, 0.36f, z), new Vector3(0.7f, 0.3f, 0.7f));
            wheel.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        return (mesh, body);
    }

    /// <summary>
    /// The cargo grid on the bed: two bags across, rows along the bed (2 at first, 7 and 10 with the capacity
    /// upgrades), then layer upon layer. The jumping bag looks like the one on the character's back.
    /// </summary>
    private static void Cargo(World world, TruckController truck, Node body)
    {
        truck.plasticBagsOnTruck = Make.Node(world, "Cargo", body, new Vector3(0f, 0.91f, -2.05f));
        truck.bagsSpawnPoint = Make.Node(world, "Bags Spawn Point", body, new Vector3(0f, 1.4f, -1.1f)).Node;
        truck.stackOrder = TruckController.StackOrder.xzy;
        truck.stackerDimentions = new IntVector3(2, 5, 2);
        truck.slotDimentions = new Vector3(0.5f, 0.42f, 0.28f);

        var bag = world.CreateTemplate("Jumping Bag");
        var visual = Make.Node(world, "Bag", bag.Node, Vector3.Zero);
        Make.Mesh(visual, Sphere, Palette.Bag, new Vector3(0.38f, 0.42f, 0.34f), shadow: true);
        Make.Shape(world, "Knot", visual.Node, Sphere, Palette.BagTie, new Vector3(0f, 0.23f, 0f), new Vector3(0.11f, 0.08f, 0.11f));
        truck.bagPrefab = bag;
    }

    /// <summary>The side boards of each capacity level (hidden until bought), the spot of the "Upgrade" burst and a sparkle on the bed.</summary>
    private static void Capacity(World world, TruckController truck, Node body)
    {
        truck.upgradeParts = new SceneObject?[]
        {
            SideBoards(world, body, "Capacity Boards 1", Palette.UpgradeOne, 0.3f),
            SideBoards(world, body, "Capacity Boards 2", Palette.UpgradeTwo, 0.55f),
            SideBoards(world, body, "Capacity Boards 3", Palette.UpgradeThree, 0.8f),
        };

        // Loading a saved level and buying one switch the same boards, so the two look alike.
        truck.truckUpgrades = (SceneObject?[])truck.upgradeParts.Clone();
        truck.particleParent = Make.Node(world, "Upgrade Effect Point", truck.Node, new Vector3(0f, 1.3f, -0.7f)).Node;

        var sparkle = Make.Node(world, "Upgrade Sparkle", truck.Node, new Vector3(0f, 0.9f, -0.7f)).AddComponent<ParticleEffect>();
        sparkle.PlayOnActivate = false;
        sparkle.BurstCount = 24;
        sparkle.EmissionRate = 0f;
        sparkle.Duration = 0.1f;
        sparkle.Lifetime = 0.8f;
        sparkle.StartSpeed = 3f;
        sparkle.SpeedVariation = 0.5f;
        sparkle.StartSize = 0.2f;
        sparkle.EndSize = 0.05f;
        sparkle.StartColor = Palette.UpgradeOne;
        sparkle.EndColor = Palette.Gold.WithAlpha(0);
        sparkle.Gravity = new Vector3(0f, -3f, 0f);
        sparkle.ConeAngle = 60f;
        sparkle.EmitRadius = 0.8f;
        sparkle.MaxParticles = 24;
        truck.upgradeParticle = sparkle;
    }

    /// <summary>What sits around the truck and moves with it.</summary>
    private static void Surroundings(World world, TruckController truck)
    {
        var root = truck.Node;
        var half = BodySize / 2f;

        // Traffic crashes into the body; the truck's own mover does not feel its own box.
        var obstacle = Make.Node(world, "Car Obstacle", root, Vector3.Zero);
        obstacle.Tag = "AiCarObstacle";
        obstacle.Layer = Layers.Truck;
        Make.Box(obstacle, BodySize, new Vector3(0f, half.Y + 0.1f, 0f));

        // Solid money bundles would stop the mover; the sensor takes them, and finds pads, ports and sites.
        var sensor = Make.Node(world, "Truck Sensor", root, Vector3.Zero);
        sensor.Layer = Layers.TruckSensor;
        Make.Box(sensor, BodySize + new Vector3(0.1f, 0f, 0.1f), new Vector3(0f, half.Y + 0.1f, 0f), trigger: true);

        // Door pads beside the cab; the spawn point behind the left one, so that getting out does not start one.
        truck.doorTriggerPoint = DoorPad(world, truck, "Door Pad Left", new Vector3(-half.X - 1.05f, 0f, 1.45f));
        truck.doorTriggerPoint2 = DoorPad(world, truck, "Door Pad Right", new Vector3(half.X + 1.05f, 0f, 1.45f));
        truck.playerSpawnPoint = Make.Node(world, "Player Spawn Point", root, new Vector3(-half.X - 1.2f, 0f, -1.5f)).Node;
        truck.gadmosayreli = Make.Node(world, "Seat", root, new Vector3(0f, 0f, 1.3f)).Node;

        truck.busTrails = new TrailEffect?[] { Trail(world, root, -0.85f), Trail(world, root, 0.85f) };

        // Three arrows over the cab, each at its own height. The tutorial arrow is always on; the shredder and
        // next-district arrows show while driving once the tutorial is past its house step, and hide when
        // the truck is nearly there.
        truck.tutorialIndicator = Arrows.Build(world, "Tutorial Arrow", root, Arrows.TutorialColor, reach: 1.9f, height: 2.6f, hideWithin: 1.5f, size: 1.5f);
        truck.shredderIndicator = Arrows.Build(world, "Shredder Arrow", root, Arrows.ShredderColor, reach: 1.7f, height: 3f, hideWithin: 8f, size: 1.2f);
        truck.shredderIndicator.SceneObject.SetActive(false);
        truck.nextUbaniIndicator = Arrows.Build(world, "Next District Arrow", root, Arrows.NextDistrictColor, reach: 1.7f, height: 3.4f, hideWithin: 8f, size: 1.2f);
        truck.nextUbaniIndicator.SceneObject.SetActive(false);
    }

    private static TriggerPoint DoorPad(World world, TruckController truck, string name, Vector3 at)
    {
        var pad = Pads.Timed(world, name, truck.Node, at, forPlayer: true, DoorPadColor, diameter: 1.6f);

        // Under the truck the pad belongs to the truck's body: on its own layer it meets the player alone and
        // does not make the parked truck react to what the pad overlaps.
        pad.SceneObject.Layer = Layers.TruckDoor;
        pad.actionAfterStopOnTrigger.Add(truck, nameof(TruckController.GetInTruck));
        return pad;
    }

    private static TrailEffect Trail(World world, Node truck, float x)
    {
        var trail = Make.Node(world, "Trail", truck, new Vector3(x, 0.12f, -BodySize.Z / 2f + 0.1f)).AddComponent<TrailEffect>();
        trail.TrailTime = 0f;
        trail.Width = 0.24f;
        trail.Color = Rgba.White.WithAlpha(170);
        trail.EndColor = Rgba.White.WithAlpha(0);
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    private static SceneObject SideBoards(World world, Node body, string name, Rgba color, float height)
    {
        var boards = Make.Node(world, name, body, new Vector3(0f, 0.91f + height / 2f, -0.7f));
        Make.Shape(world, "Left", boards.Node, Box, color, new Vector3(-0.95f, 0f, 0f), new Vector3(0.08f, height, 2.8f));
        Make.Shape(world, "Right", boards.Node, Box, color, new Vector3(0.95f, 0f, 0f), new Vector3(0.08f, height, 2.8f));
        Make.Shape(world, "Tail", boards.Node, Box, color, new Vector3(0f, 0f, -1.38f), new Vector3(1.9f, height, 0.08f));
        boards.SetActive(false);
        return boards;
    }
}
