using SweepTown.Engine.Scene;

namespace SweepTown.Content.Building;

/// <summary>
/// The physics layers of the town and which of them meet. The character walks through garbage and only its
/// vacuum feels it; garbage piles up on the ground and on itself. Roads and yards carry a drivable bed that
/// only the truck's ground probe looks for, so the truck stays on them; the character walks on both. The
/// truck's body meets what it can hit but passes through pads, money and garbage; its sensor meets only the
/// pads, ports and sites (on the default layer) and money, and its door pads meet only the player.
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
    public const int Truck = 15;
    public const int TruckSensor = 16;
    public const int TruckDoor = 17;
    public const int Car = 18;

    public const int GroundMask = 1 << Ground;
    public const int DrivableMask = 1 << Drivable;
    public const int WalkableMask = GroundMask | DrivableMask;

    private static readonly int[] All = { Default, Ground, Obstacle, Player, Vacuum, Garbage, Money, Drivable, Truck, TruckSensor, TruckDoor, Car };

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
        foreach (var layer in All)
        {
            physics.SetLayerCollision(Drivable, layer, false);
            physics.SetLayerCollision(TruckSensor, layer, layer is Default or Money);
            physics.SetLayerCollision(TruckDoor, layer, layer is Player);
        }

        physics.SetLayerCollision(Truck, Default, false);
        physics.SetLayerCollision(Truck, Money, false);
        physics.SetLayerCollision(Truck, Garbage, false);

        // Traffic drives past garbage and money on the road instead of shoving it about.
        physics.SetLayerCollision(Car, Garbage, false);
        physics.SetLayerCollision(Car, Money, false);
    }
}
