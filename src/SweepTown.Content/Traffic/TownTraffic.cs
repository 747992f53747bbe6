using SweepTown.Content.Town.Map;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Traffic;

namespace SweepTown.Content.Traffic;

/// <summary>One traffic road per lane of the map, each on its side of its road, and the smoke of cleared wrecks.</summary>
internal static class TownTraffic
{
    public static CarsRoad[] Build(World world, TownMap map, GameController game, SceneObject carTemplate)
    {
        game.smokeParticleOn_AI_CarDestroy = CarSmoke.Template(world);
        var roads = new CarsRoad[map.Traffic.Length];
        for (var i = 0; i < roads.Length; i++)
        {
            var lane = map.Traffic[i];
            roads[i] = TrafficRoad.Build(world, lane.Name, lane.Points, carTemplate);
        }

        return roads;
    }
}
