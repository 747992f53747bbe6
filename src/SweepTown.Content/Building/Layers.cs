using SweepTown.Engine.Scene;

namespace SweepTown.Content.Building;

/// <summary>
/// The physics layers of the town and which of them meet. The character walks through garbage and only its
/// vacuum feels it; garbage piles up on the ground and on itself.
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
    public const int Car = 14;

    public const int GroundMask = 1 << Ground;

    private static readonly int[] All = { Default, Ground, Obstacle, Player, Vacuum, Garbage, Money, Car };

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

        // Traffic drives past garbage and money on the road instead of shoving it about.
        physics.SetLayerCollision(Car, Garbage, false);
        physics.SetLayerCollision(Car, Money, false);
    }
}
