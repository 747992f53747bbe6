using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Content.Town.Layout;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Town;

/// <summary>The built town against its map: what the truck needs is on the roads, what the player needs is on foot ground off them.</summary>
[Collection(GameCollection.Name)]
public sealed class TownLayoutTests
{
    // The truck's footprint, with a little room either side.
    private static readonly Vector3 TruckHalf = new(1.2f, 0.1f, 2.4f);

    [Fact]
    public void The_truck_fits_on_drivable_ground_at_the_park_the_port_and_every_district_stop()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var map = SweepTownMap.Town;
        var poses = new List<(string Name, Pose Pose)>
        {
            ("truck park", map.Start.TruckPark),
            // In the port the truck noses up to the hall; the road ends at its door.
            ("exchange port", new Pose(map.Start.ExchangePort - new Vector3(0f, 0f, 0.4f), 0f)),
        };
        poses.AddRange(map.Districts.Select(d => (d.Name + " stop", d.TruckStop)));

        var failures = new List<string>();
        foreach (var (name, pose) in poses)
        {
            var turn = Rotations.FromEuler(new Vector3(0f, pose.Yaw, 0f));
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var corner = pose.Position + Vector3.Transform(new Vector3(x * TruckHalf.X, 0f, z * TruckHalf.Z), turn);
                if (!game.World.Physics.CheckSphere(corner, 0.05f, Layers.DrivableMask))
                {
                    failures.Add($"{name}: corner {corner} is off the road");
                }
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void Districts_keep_to_their_bounds_with_heaps_sites_and_houses_on_foot_ground_clear_of_the_roads()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();
        var map = SweepTownMap.Town;
        var failures = new List<string>();
        foreach (var district in map.Districts)
        {
            var spots = district.Garbage.Select(g => (g.Name, g.Center, Clear: g.StainRadius))
                .Append((district.Name + " site", district.Site.Position, Clear: 3.5f))
                .Concat(district.Houses.Select((h, i) => ($"{district.Name} house {i}", h.Position, Clear: 1.8f)));
            foreach (var (name, at, clear) in spots)
            {
                if (!district.Bounds.Contains(at))
                {
                    failures.Add($"{name} at {at} is outside {district.Name}");
                }

                if (Roads.OnAnyRoad(map, at, clear))
                {
                    failures.Add($"{name} at {at} is within {clear} of a road");
                }

                if (!game.World.Physics.CheckSphere(at, 0.05f, Layers.GroundMask))
                {
                    failures.Add($"{name} at {at} has no ground under it");
                }
            }
        }

        Assert.Empty(failures);
        Assert.Equal(new[] { 1, 2, 3 }, map.Districts.Select(d => d.Garbage.Length).Distinct().Order());
    }
}
