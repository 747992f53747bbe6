/*
 * Checks the game scene, built afresh for each test case, against the town map and by walking in
 * it. The walking tests set the player down at a chosen spot, let it settle and steer it with the
 * stick until it arrives or time runs out. The others take places or names from SweepTownMap and
 * compare them with named objects or probe the built ground with small physics spheres. The truck
 * and district tests gather their failures in a list and assert it empty at the end, so one run
 * names every misplaced spot.
 */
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

    [Theory]
    [InlineData(3.3f, -1f, "right")]
    [InlineData(-3.3f, -1.5f, "left, beside the side ramp")]
    [InlineData(0.8f, 3.3f, "back")]
    [InlineData(1.8f, -3.3f, "front, beside the ramp")]
    public void The_start_square_can_be_walked_back_onto_from_any_side(float x, float z, string side)
    {
        using var game = GameHost.GameScene();
        game.Host.RunFor(0.2);
        var player = SweepTown.Game.Player.PlayerController.instance;
        player.Node.Position = new Vector3(x, 0.02f, z);
        game.Host.RunFor(0.3);
        // Two fifths of the start's offset from the origin, so the walk heads straight inward:
        // (3.3, -1) aims at (1.32, -0.4).
        var onTop = new Vector3(x * 0.4f, 0f, z * 0.4f);

        var reached = Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, onTop, maxSeconds: 4);

        Assert.True(reached, $"from the {side} the character got only as far as {player.Node.Position}");
        game.Host.RunFor(0.3);
        // WalkTo measures only X and Z, so arriving does not show that the character climbed; its
        // height must also have risen above the 0.02 it was set down at.
        Assert.InRange(player.Node.Position.Y, 0.05f, 0.3f);
    }

    [Theory]
    [InlineData(3.0f)]
    [InlineData(7.05f)]
    public void Walking_up_the_road_into_a_bollard_at_the_yards_edge_slides_past_it(float x)
    {
        // The tutorial's arrow to the exchange site hides the bollard right in front of the character.
        using var game = GameHost.GameScene();
        game.Host.RunFor(0.2);
        var player = SweepTown.Game.Player.PlayerController.instance;
        player.Node.Position = new Vector3(x, 0.02f, 18.6f);
        game.Host.RunFor(0.3);

        // The target has the same X as the start, 3.2 further along Z. The stick is aimed anew as
        // the character moves, so a sidestep round the bollard is steered back toward that line.
        var reached = Steering.WalkTo(game.Host, game.Axes, () => player.Node.Position, new Vector3(x, 0f, 21.8f), maxSeconds: 4);

        Assert.True(reached, $"the character got only as far as {player.Node.Position}");
    }

    [Fact]
    public void Every_district_halls_unlock_camera_looks_at_its_door_side()
    {
        using var game = GameHost.GameScene();
        game.Host.Step();

        foreach (var district in SweepTownMap.Town.Districts)
        {
            var site = game.World.FindObject(district.Name + " Site")!.Node;
            var hall = site.Find(district.Name + " Hall")!;
            var camera = site.Find(district.Name + " Unlock Camera")!;
            // The door side is the hall's local negative Z, turned by the hall's rotation.
            var doorFacing = Vector3.Transform(-Vector3.UnitZ, hall.Rotation);
            var toCamera = camera.Position - hall.Position;
            // Height is dropped so that a camera placed high up is judged only by its bearing from
            // the hall.
            toCamera.Y = 0f;

            // A dot product of unit vectors above 0.9 keeps the camera within about 26 degrees of
            // straight out from the door.
            Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), doorFacing) > 0.9f, $"{district.Name}'s camera stands behind or beside its hall");
            // Only the sign matters here, so the vector is not normalized: the hall has to lie
            // somewhere in front of the camera.
            Assert.True(Vector3.Dot(camera.Forward, hall.Position - camera.Position) > 0f, $"{district.Name}'s camera looks away from its hall");
        }
    }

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
                // The corner is offset in the truck's own axes and then turned by the yaw. In the
                // port the yaw is 0 and the pose sits 0.4 back, so the corners lie 2.0 beyond and
                // 2.8 short of the port's point along Z.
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
            // Each spot carries its own clearance from roads: a heap its stain radius, a site 3.5
            // and a house 1.8.
            var spots = district.Garbage.Select(g => (g.Name, g.Center, Clear: g.StainRadius))
                .Append((district.Name + " site", district.Site.Position, Clear: 3.5f))
                .Concat(district.Houses.Select((h, i) => ($"{district.Name} house {i}", h.Position, Clear: 1.8f)));
            foreach (var (name, at, clear) in spots)
            {
                // Only the spot's centre has to lie within the bounds; the clearance counts for
                // roads alone.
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
        // Heap counts must cover exactly 1, 2 and 3 across the districts, in whatever order and
        // with repeats: 2, 1, 3, 2 passes, while a district with none or four fails.
        Assert.Equal(new[] { 1, 2, 3 }, map.Districts.Select(d => d.Garbage.Length).Distinct().Order());
    }
}
