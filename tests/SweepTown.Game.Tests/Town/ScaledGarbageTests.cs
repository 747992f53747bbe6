using System.Numerics;
using SweepTown.Content;
using SweepTown.Engine.Hosting;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Town;

/// <summary>The heavier town the frame benchmark can ask for: every garbage place made K places.</summary>
[Collection(GameCollection.Name)]
public sealed class ScaledGarbageTests
{
    [Fact]
    public void Each_place_gets_its_extra_places_beside_it_and_scale_one_is_the_town_itself()
    {
        var town = Places(Scenes.All);
        var once = Places(Scenes.Scaled(1));
        var scaled = Places(Scenes.Scaled(3));

        Assert.Equal(town, once);
        Assert.Equal(town.Count * 3, scaled.Count);
        foreach (var (parent, at) in town)
        {
            var beside = scaled.Where(p => p.Parent == parent && Vector3.Distance(p.At, at) < 2.5f).ToList();
            Assert.Equal(3, beside.Count);
        }
    }

    /// <summary>Each garbage place of the built game scene: its parent's name and its position.</summary>
    private static List<(string? Parent, Vector3 At)> Places(IReadOnlyDictionary<int, Action<SweepTown.Engine.Scene.World>> scenes)
    {
        using var host = new HeadlessHost(entryObserver: GameWorlds.Observer);
        host.Build(static _ => { });
        host.Load(scenes, Scenes.Game);
        host.Step();
        return SceneComponents.All<GarbagePlace>(host.World)
            .Select(p => (p.Node.Parent?.SceneObject.Name, p.Node.Position))
            .ToList();
    }
}
