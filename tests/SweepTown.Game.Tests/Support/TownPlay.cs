using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Tests.Support;

/// <summary>Finding things in the real town by name and moving through it with the stick alone.</summary>
public static class TownPlay
{
    public static SceneObject Find(World world, string name) => world.FindObject(name) ?? throw new InvalidOperationException($"no object \"{name}\" in the town");

    public static Vector3 Point(World world, string name) => Find(world, name).Node.Position;

    /// <summary>The text of a label found by its path under a named object, as the player reads it.</summary>
    public static string Text(World world, string name, string path) =>
        Find(world, name).Node.Find(path)?.SceneObject.GetComponent<TextLabel>()?.Text ?? throw new InvalidOperationException($"no label \"{path}\" under \"{name}\"");

    public static void Walk(GameHost game, SceneObject player, params Vector3[] points)
    {
        foreach (var point in points)
        {
            Assert.True(Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, point, maxSeconds: 8), $"walked to {point}, stuck at {player.Node.Position}");
        }
    }

    /// <summary>From the start, across the square, to the exchange plant's plot, where the tutorial's money pays the site.</summary>
    public static void WalkToExchangePlot(GameHost game, SceneObject player) =>
        Walk(game, player, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 20f), new Vector3(3f, 0f, 23f), Point(game.World, "Exchange Plot") - new Vector3(0f, 0f, 1f));

    /// <summary>
    /// From the exchange yard back to the park and through its heap from side to side, <paramref name="passes"/>
    /// times or until <paramref name="enough"/> says so.
    /// </summary>
    public static void ZigzagThroughParkHeap(GameHost game, SceneObject player, int passes, Func<bool>? enough = null)
    {
        var heap = Point(game.World, "Garbage Place Park");
        Walk(game, player, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 12f));
        for (var pass = 0; pass < passes && enough?.Invoke() != true; pass++)
        {
            var side = pass % 2 == 0 ? 1.2f : -1.2f;
            Walk(game, player, heap + new Vector3(side, 0f, -1.5f), heap + new Vector3(-side, 0f, 1.5f));
        }
    }

    /// <summary>From the square onto the parked truck's left door pad.</summary>
    public static void WalkOntoDoorPad(GameHost game, SceneObject player)
    {
        var pad = Point(game.World, "Door Pad Left");
        Walk(game, player, new Vector3(0f, 0f, 4f), new Vector3(pad.X, 0f, 4.2f), pad);
    }

    /// <summary>Up the road into the exchange port, where the truck stops to have its load shredded.</summary>
    public static void DriveIntoPort(GameHost game, SceneObject truck)
    {
        var port = Point(game.World, "Exchange Port");
        Drive(game, truck, new Vector3(port.X, 0f, 12f), port - new Vector3(0f, 0f, 1f));
    }

    /// <summary>
    /// Out of the port, round the plant's corner and over the cash pile, then back and forth over it
    /// <paramref name="passes"/> times at most, until it is empty.
    /// </summary>
    public static void SweepCashPile(GameHost game, SceneObject truck, Node pile, int passes)
    {
        var port = Point(game.World, "Exchange Port");
        var pileCenter = pile.Position + new Vector3(0.32f, 0f, 0.2f);
        Drive(game, truck, new Vector3(port.X - 1f, 0f, 19.5f), new Vector3(pileCenter.X, 0f, 20.5f), pileCenter);
        game.Host.RunFor(1);
        for (var pass = 0; pass < passes && pile.ChildCount > 0; pass++)
        {
            Drive(game, truck, pileCenter + new Vector3(0f, 0f, -3.5f), pileCenter);
            game.Host.RunFor(1);
        }
    }

    public static void Drive(GameHost game, SceneObject truck, params Vector3[] points)
    {
        foreach (var point in points)
        {
            Assert.True(Steering.WalkTo(game.Host, game.Axes, () => truck.Node.Position, point, near: 1f, maxSeconds: 12), $"drove to {point}, stuck at {truck.Node.Position}");
        }
    }
}
