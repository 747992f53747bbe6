using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Traffic;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Traffic;

/// <summary>
/// A two-lane loop road beside the start area's road strip, where the truck parks: cars come down the lane
/// next to the strip, turn at the near end, go up the outer lane and turn back at the far end. The outer lane
/// lies past the lawn's edge, on a slab of its own.
/// </summary>
internal static class StartAreaTraffic
{
    private const float InnerLane = 7.8f;
    private const float OuterLane = 10.6f;
    private const float RoadLeft = 6.8f;
    private const float RoadRight = 11.8f;
    private const float Near = StartArea.NearEdge;
    private const float Far = StartArea.NearEdge + StartArea.Depth;

    public static CarsRoad Build(World world, GameController game, SceneObject carTemplate)
    {
        game.smokeParticleOn_AI_CarDestroy = Smoke(world);
        Surface(world);

        var mid = (InnerLane + OuterLane) / 2f;
        var points = new[]
        {
            new Vector3(InnerLane, 0f, 13f),
            new Vector3(InnerLane, 0f, 4f),
            new Vector3(InnerLane, 0f, -3.5f),
            new Vector3(mid, 0f, -5.4f),
            new Vector3(OuterLane, 0f, -3.5f),
            new Vector3(OuterLane, 0f, 4f),
            new Vector3(OuterLane, 0f, 13f),
            new Vector3(mid, 0f, 14.9f),
        };
        return TrafficRoad.Build(world, "Start Area Traffic", points, carTemplate, closed: true);
    }

    private static void Surface(World world)
    {
        var root = Make.Node(world, "Start Area Loop Road", null, Vector3.Zero).Node;
        var centerZ = (Near + Far) / 2f;
        var slabLeft = StartArea.Width / 2f;
        Make.SolidBox(world, "Loop Road Slab", root, Palette.Road, new Vector3((slabLeft + RoadRight) / 2f, -0.5f, centerZ), new Vector3(RoadRight - slabLeft, 1f, StartArea.Depth), Layers.Ground);
        Make.Shape(world, "Loop Road", root, Box, Palette.Road, new Vector3((RoadLeft + slabLeft) / 2f, 0.005f, centerZ), new Vector3(slabLeft - RoadLeft, 0.01f, StartArea.Depth));
        Make.Shape(world, "Kerb", root, Box, Palette.Kerb, new Vector3(RoadRight - 0.1f, 0.06f, centerZ), new Vector3(0.2f, 0.12f, StartArea.Depth));

        // A dashed line between the lanes, and a painted island that the cars turn round at each end.
        var between = (InnerLane + OuterLane) / 2f;
        for (var z = -2f; z < 13f; z += 2.5f)
        {
            Make.Shape(world, "Lane Mark", root, Box, Palette.Pavement, new Vector3(between, 0.015f, z), new Vector3(0.16f, 0.02f, 1.2f));
        }

        Make.Shape(world, "Island", root, Cylinder, Palette.Pavement, new Vector3(between, 0.015f, -3.3f), new Vector3(1.2f, 0.02f, 1.2f));
        Make.Shape(world, "Island", root, Cylinder, Palette.Pavement, new Vector3(between, 0.015f, 12.8f), new Vector3(1.2f, 0.02f, 1.2f));
    }

    /// <summary>The puff of grey smoke where a wreck is cleared off the road; it removes itself.</summary>
    private static SceneObject Smoke(World world)
    {
        var template = world.CreateTemplate("Car Smoke");
        var effect = template.AddComponent<ParticleEffect>();
        effect.BurstCount = 24;
        effect.EmissionRate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 1.2f;
        effect.StartSpeed = 1.6f;
        effect.SpeedVariation = 0.5f;
        effect.StartSize = 0.5f;
        effect.EndSize = 1.1f;
        effect.StartColor = new Rgba(120, 120, 128, 220);
        effect.EndColor = new Rgba(200, 200, 206, 0);
        effect.Gravity = new Vector3(0f, 1.2f, 0f);
        effect.ConeAngle = 60f;
        effect.EmitRadius = 0.5f;
        effect.MaxParticles = 24;
        effect.DestroyWhenDone = true;
        return template;
    }
}
