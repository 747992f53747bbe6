using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;

namespace SweepTown.Content.Districts;

/// <summary>
/// One call per district: its cleaner with the garbage areas, camera, dust and next target
/// (<see cref="DistrictCleaning"/>), and its hidden row of houses (<see cref="Houses"/>).
/// </summary>
/// <remarks>
/// Wiring left to the district's layout: the building site must be a direct child of <c>district</c> and its
/// building a direct child of the site (the building's <see cref="BuiltUban"/> opens the cleaner two levels up);
/// list the returned row among the objects the site reveals, so the houses come up once the building stands;
/// and for the first district place the markers of tutorial steps 9 (on the site) and 10 (at the stop where the
/// player gets out next) with <see cref="Tutorial.TutorialMarkers.Build"/>, active from the start.
/// </remarks>
internal static class Districts
{
    public static (UbaniCleaner Cleaner, HousesController Houses) Build(World world, SceneObject district, DistrictPlan plan, SceneObject garbagePiece)
    {
        var cleaner = DistrictCleaning.Build(world, district, plan.GarbageAreas, garbagePiece, plan.CameraAt, plan.CameraLooksAt, plan.NextDistrict);
        var houses = Houses.Build(world, district.Node, district.Name + " Houses", plan.Houses);
        return (cleaner, houses);
    }
}
