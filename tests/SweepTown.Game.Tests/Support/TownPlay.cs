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

    public static void Drive(GameHost game, SceneObject truck, params Vector3[] points)
    {
        foreach (var point in points)
        {
            Assert.True(Steering.WalkTo(game.Host, game.Axes, () => truck.Node.Position, point, near: 1f, maxSeconds: 12), $"drove to {point}, stuck at {truck.Node.Position}");
        }
    }
}
