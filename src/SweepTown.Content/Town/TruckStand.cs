using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Tutorial;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Truck;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The garbage truck parked on the road: cab, bed and wheels, and one set of side boards per capacity level
/// (hidden until that level is bought), and its three arrows. Its cargo grid holds 2 x 5 x 2 bags at first.
/// </summary>
internal static class TruckStand
{
    public static TruckController Build(World world, Vector3 position)
    {
        var truck = Make.Node(world, "Truck", null, position);
        truck.Layer = Layers.Obstacle;
        Make.Box(truck, new Vector3(2f, 1.6f, 4.4f), new Vector3(0f, 0.9f, 0f));

        var mesh = Make.Node(world, "Truck Mesh", truck.Node, Vector3.Zero);
        Make.Mesh(mesh, Box, Palette.TruckBody, new Vector3(2f, 0.5f, 4.3f), new Vector3(0f, 0.55f, 0f), shadow: true);
        Make.Shape(world, "Cab", mesh.Node, Box, Palette.TruckCab, new Vector3(0f, 1.25f, 1.45f), new Vector3(1.9f, 1.1f, 1.3f), shadow: true);
        Make.Shape(world, "Windscreen", mesh.Node, Box, Palette.TruckWindow, new Vector3(0f, 1.45f, 2.11f), new Vector3(1.6f, 0.5f, 0.04f));
        Make.Shape(world, "Bed", mesh.Node, Box, Palette.TruckBody, new Vector3(0f, 0.85f, -0.7f), new Vector3(1.95f, 0.12f, 2.8f));
        foreach (var (x, z) in new[] { (-1f, 1.4f), (1f, 1.4f), (-1f, -1.3f), (1f, -1.3f) })
        {
            var wheel = Make.Shape(world, "Wheel", mesh.Node, Cylinder, Palette.Tyre, new Vector3(x, 0.36f, z), new Vector3(0.7f, 0.3f, 0.7f));
            wheel.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        var controller = truck.AddComponent<TruckController>();
        controller.stackerDimentions = new IntVector3(2, 5, 2);
        controller.upgradeParts = new SceneObject?[]
        {
            SideBoards(world, mesh.Node, "Capacity Boards 1", Palette.UpgradeOne, 0.3f),
            SideBoards(world, mesh.Node, "Capacity Boards 2", Palette.UpgradeTwo, 0.55f),
            SideBoards(world, mesh.Node, "Capacity Boards 3", Palette.UpgradeThree, 0.8f),
        };

        // The tutorial arrow is always on; the shredder and next-district arrows show only while driving,
        // and only once the tutorial is past its house step.
        controller.tutorialIndicator = Arrows.Build(world, "Tutorial Arrow", truck.Node, Arrows.TutorialColor, reach: 3.4f, height: 0.1f, hideWithin: 1.5f, size: 1.6f);
        controller.shredderIndicator = Arrows.Build(world, "Shredder Arrow", truck.Node, Arrows.ShredderColor, reach: 3.2f, height: 0.14f, hideWithin: 8f, size: 1.3f);
        controller.nextUbaniIndicator = Arrows.Build(world, "Next District Arrow", truck.Node, Arrows.NextDistrictColor, reach: 3.6f, height: 0.18f, hideWithin: 8f, size: 1.3f);
        controller.shredderIndicator.SceneObject.SetActive(false);
        controller.nextUbaniIndicator.SceneObject.SetActive(false);
        return controller;
    }

    private static SceneObject SideBoards(World world, Node mesh, string name, Rgba color, float height)
    {
        var boards = Make.Node(world, name, mesh, new Vector3(0f, 0.91f + height / 2f, -0.7f));
        Make.Shape(world, "Left", boards.Node, Box, color, new Vector3(-0.95f, 0f, 0f), new Vector3(0.08f, height, 2.8f));
        Make.Shape(world, "Right", boards.Node, Box, color, new Vector3(0.95f, 0f, 0f), new Vector3(0.08f, height, 2.8f));
        Make.Shape(world, "Tail", boards.Node, Box, color, new Vector3(0f, 0f, -1.38f), new Vector3(1.9f, height, 0.08f));
        boards.SetActive(false);
        return boards;
    }
}
