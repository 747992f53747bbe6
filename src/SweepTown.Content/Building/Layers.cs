using SweepTown.Engine.Scene;

namespace SweepTown.Content.Building;

/// <summary>
/// The physics layers of the town and which of them meet. The character walks through garbage and only its
/// vacuum feels it; garbage piles up on the ground and on itself. Roads lie on the drivable ground: the
/// truck's ground probe looks only for that layer, so it stays on the roads, while the character walks on
/// both.
/// </summary>
internal static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Obstacle = 9;
    public const int Player = 10;
    public const int Vacuum = 11;
    public const int Garbage = 12;
    public const int Money = 13;
    public const int Drivable = 14;

    public const int GroundMask = 1 << Ground;
    public const int DrivableMask = 1 << Drivable;
    public const int WalkableMask = GroundMask | DrivableMask;

    private static readonly int[] All = { Default, Ground, Obstacle, Player, Vacuum, Garbage, Money, Drivable };

    public static void Configure(World world)
    {
        var physics = world.Physics;
        physics.SetLayerCollision(Player, Garbage, false);
        physics.SetLayerCollision(Player, Money, false);
        physics.SetLayerCollision(Player, Vacuum, false);
        foreach (var layer in All)
        {
            if (layer is not Garbage and not Money)
            {
                physics.SetLayerCollision(Vacuum, layer, false);
            }
        }

        physics.SetLayerCollision(Garbage, Money, false);
    }
}
