using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;

namespace SweepTown.Content.Town.Districts;

/// <summary>What a district's builder made, for the wiring that joins it to the rest of the town.</summary>
internal sealed record DistrictParts(SceneObject District, Construction Site, SceneObject Hall, UbaniCleaner Cleaner, HousesController Houses);
