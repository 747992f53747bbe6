using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Truck;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// Truck stops, at the start, in the exchange yard and by every district: a wide pad on the road that the truck (not the player) fills by standing on it, and a sign
/// beside it. When the pad completes the player gets out there; the pad is hidden until the truck has driven
/// more than 10 units away after the next boarding.
/// </summary>
internal static class TruckStops
{
    public static readonly Rgba PadColor = new(255, 255, 255, 230);

    /// <summary>The stop at the near end of the start area's road, behind where the truck is parked.</summary>
    public static readonly Vector3 StartStop = new(StartArea.RoadX, 0f, -3.8f);

    /// <summary>
    /// The stop in the exchange yard, on the cash pile's side of the plant, in the yard's near corner: far enough
    /// from the plant's pad that the character never gets out onto it, nor finds a door pad of the parked truck
    /// touching it (boarding from there would leave the shredder taking the load).
    /// </summary>
    public static readonly Vector3 YardStop = new(-5.2f, 0f, 19.4f);

    /// <summary>Builds the stops; returns the yard's, where the tutorial sends the first drive, and the districts' in map order.</summary>
    public static (TruckStopPoint Yard, TruckStopPoint[] Districts) Build(World world, TownMap map)
    {
        Stop(world, "Truck Stop Start", StartStop, signSide: -1f);
        var yard = Stop(world, "Truck Stop Yard", YardStop, signSide: -1f);

        // Each district's stop, with its sign on the district's side of the road.
        var stops = new TruckStopPoint[map.Districts.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var district = map.Districts[i];
            var stop = district.TruckStop;
            var right = new Vector3(MathF.Cos(stop.Yaw * MathF.PI / 180f), 0f, -MathF.Sin(stop.Yaw * MathF.PI / 180f));
            var side = Vector3.Dot(district.Bounds.Center - stop.Position, right) >= 0f ? 1f : -1f;
            stops[i] = Stop(world, "Truck Stop " + district.Name, stop.Position, side, stop.Yaw);
        }

        return (yard, stops);
    }

    private static TruckStopPoint Stop(World world, string name, Vector3 position, float signSide, float yaw = 0f)
    {
        var stopObject = Make.Node(world, name, null, position, new Vector3(0f, yaw, 0f));
        var stop = stopObject.AddComponent<TruckStopPoint>();
        var pad = Pads.Timed(world, "Truck Stop Pad", stopObject.Node, Vector3.Zero, forPlayer: false, PadColor, diameter: 3.2f);
        pad.actionAfterStopOnTrigger.Add(stop, nameof(TruckStopPoint.OnTruckStop));
        stop.truckStopTriggerPoint = pad;

        var post = new Vector3(signSide * 2.1f, 0f, 0f);
        Make.Shape(world, "Stop Sign Post", stopObject.Node, Cylinder, Palette.Stone, post + new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 1.8f, 0.1f));
        var board = Make.Node(world, "Stop Sign", stopObject.Node, post + new Vector3(0f, 1.9f, 0f), new Vector3(20f, 0f, 0f));
        var plate = board.AddComponent<WorldSprite>();
        plate.Sprite = "circle";
        plate.Size = new Vector2(0.9f);
        plate.Color = Palette.Bench;
        var label = Make.Node(world, "Stop Label", board.Node, new Vector3(0f, 0f, -0.01f)).AddComponent<TextLabel>();
        label.Text = "STOP";
        label.FontSize = 0.28f;
        label.Color = Palette.HudText;
        return stop;
    }
}
