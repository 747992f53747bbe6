using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>A site as the player sees it: where its plot is, what it is called and the price still on its sign.</summary>
public readonly record struct SiteSign(string Name, Vector3 Position, int Price);
