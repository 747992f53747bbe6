using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Economy;
using static SweepTown.Engine.Rendering.Shape;

namespace SweepTown.Content.Town;

/// <summary>
/// The exchange building: a shredding plant of ribbed cream walls over a yellow band, with a red roof, a
/// truck bay in the right half of its front, an open orange hopper on the roof with two toothed rollers
/// inside, and a money outlet in its left wall. Garbage jumps up over the hopper's mouth and sinks between the rollers; bundles leave the
/// building through the outlet. The hall is 7 wide and 4 deep, its front at z = -2 of the building.
/// </summary>
internal static class ExchangePlant
{
    public const float HallWidth = 7f;
    public const float HallDepth = 4f;
    public const float HallHeight = 3f;

    /// <summary>Where the truck bay's door sits along the front, from the hall's centre.</summary>
    public const float BayX = 2f;

    public static readonly Rgba Walls = new(250, 246, 236);
    public static readonly Rgba Rib = new(222, 218, 208);
    public static readonly Rgba Band = new(255, 198, 48);
    public static readonly Rgba Roof = new(232, 72, 60);
    public static readonly Rgba Hopper = new(255, 150, 30);
    public static readonly Rgba Steel = new(150, 156, 170);
    public static readonly Rgba Dark = new(44, 46, 54);
    public static readonly Rgba Hazard = new(30, 30, 34);

    /// <summary>The outlet the bundles come out of, in the building's frame.</summary>
    private static readonly Vector3 Outlet = new(-HallWidth / 2f, 0.95f, -0.9f);

    private static readonly Vector3 HopperAt = new(-0.2f, HallHeight + 0.2f, -0.6f);

    /// <summary>
    /// The building on <paramref name="parent"/>'s origin. Its node is turned a quarter to the left so that its
    /// right axis points out of the front: a character standing in the site when it finishes is put 3 units
    /// against that axis, on the forecourt. The meshes sit under a node turned back, square to the world.
    /// </summary>
    public static ExchangeBuilding Build(World world, Node parent)
    {
        var building = Make.Node(world, "Exchange Building", parent, Vector3.Zero, new Vector3(0f, -90f, 0f));
        var mesh = Make.Node(world, "Plant Mesh", building.Node, Vector3.Zero, new Vector3(0f, 90f, 0f));
        Hall(world, mesh.Node);
        Front(world, mesh.Node);
        OutletSlot(world, mesh.Node);
        var (receive, down, particle) = HopperOnRoof(world, mesh.Node);

        var exchange = building.AddComponent<ExchangeBuilding>();
        exchange.meshTrans = mesh.Node;
        exchange.materialReceivePoint = receive;
        exchange.shredderDownPlace = down;
        exchange.shreddingParticle = particle;
        return exchange;
    }

    private static void Hall(World world, Node mesh)
    {
        var hall = Make.SolidBox(world, "Hall", mesh, Walls, new Vector3(0f, HallHeight / 2f, 0f), new Vector3(HallWidth, HallHeight, HallDepth), Layers.Obstacle);
        hall.GetComponent<Engine.Rendering.MeshRenderer>()!.CastsShadow = true;
        Make.Shape(world, "Plinth", mesh, Box, Dark, new Vector3(0f, 0.16f, 0f), new Vector3(HallWidth + 0.06f, 0.32f, HallDepth + 0.06f));
        Make.Shape(world, "Band", mesh, Box, Band, new Vector3(0f, 0.62f, 0f), new Vector3(HallWidth + 0.04f, 0.6f, HallDepth + 0.04f));
        Ribs(world, mesh);
        Make.Shape(world, "Roof", mesh, Box, Roof, new Vector3(0f, HallHeight + 0.1f, 0f), new Vector3(HallWidth + 0.3f, 0.2f, HallDepth + 0.3f), shadow: true);
        Make.Shape(world, "Roof Trim", mesh, Box, Rgba.White, new Vector3(0f, HallHeight - 0.06f, 0f), new Vector3(HallWidth + 0.08f, 0.12f, HallDepth + 0.08f));

        var chimney = Make.Shape(world, "Chimney", mesh, Cylinder, Steel, new Vector3(2.7f, HallHeight + 0.9f, 1.1f), new Vector3(0.6f, 1.6f, 0.6f), shadow: true);
        Make.Shape(world, "Chimney Band", chimney.Node, Cylinder, Roof, new Vector3(0f, 0.55f, 0f), new Vector3(0.64f, 0.2f, 0.64f));
        Make.Shape(world, "Vent", mesh, Box, Steel, new Vector3(1.6f, HallHeight + 0.35f, 1.2f), new Vector3(0.8f, 0.5f, 0.8f));
    }

    private static void Front(World world, Node mesh)
    {
        var front = -HallDepth / 2f;

        // The truck bay: a roller door in a black and yellow frame, the road running up to it.
        Make.Shape(world, "Bay Door", mesh, Box, Dark, new Vector3(BayX, 1.2f, front - 0.02f), new Vector3(2.6f, 2.4f, 0.04f));
        for (var i = 0; i < 6; i++)
        {
            Make.Shape(world, "Door Slat", mesh, Box, Steel, new Vector3(BayX, 0.3f + i * 0.38f, front - 0.045f), new Vector3(2.5f, 0.05f, 0.02f));
        }

        Stripes(world, mesh, new Vector3(BayX - 1.4f, 1.3f, front - 0.06f), new Vector3(0.2f, 2.6f, 0.06f), vertical: true);
        Stripes(world, mesh, new Vector3(BayX + 1.4f, 1.3f, front - 0.06f), new Vector3(0.2f, 2.6f, 0.06f), vertical: true);
        Stripes(world, mesh, new Vector3(BayX, 2.6f, front - 0.06f), new Vector3(3f, 0.2f, 0.06f), vertical: false);

        for (var i = 0; i < 3; i++)
        {
            Make.Shape(world, "Window", mesh, Box, Palette.TruckWindow, new Vector3(-3f + i * 1.05f, 1.55f, front - 0.02f), new Vector3(0.75f, 0.7f, 0.04f));
        }

        Make.Shape(world, "Sign Board", mesh, Box, Palette.Bench, new Vector3(-1.95f, 2.45f, front - 0.05f), new Vector3(2.9f, 0.56f, 0.06f));
        var sign = Make.Node(world, "Sign", mesh, new Vector3(-1.95f, 2.45f, front - 0.1f));
        var label = sign.AddComponent<TextLabel>();
        label.Text = "EXCHANGE";
        label.FontSize = 0.42f;
        label.Color = Rgba.White;
    }

    /// <summary>The ribs of the sheet walls, on the front beside the bay and along the left side.</summary>
    private static void Ribs(World world, Node mesh)
    {
        var height = HallHeight - 1.2f;
        var y = 0.92f + height / 2f;
        for (var x = -HallWidth / 2f + 0.2f; x < BayX - 1.6f; x += 0.35f)
        {
            Make.Shape(world, "Rib", mesh, Box, Rib, new Vector3(x, y, -HallDepth / 2f - 0.015f), new Vector3(0.07f, height, 0.03f));
        }

        for (var z = -HallDepth / 2f + 0.2f; z < HallDepth / 2f; z += 0.35f)
        {
            if (MathF.Abs(z - Outlet.Z) > 0.6f)
            {
                Make.Shape(world, "Rib", mesh, Box, Rib, new Vector3(-HallWidth / 2f - 0.015f, y, z), new Vector3(0.03f, height, 0.07f));
            }
        }
    }

    /// <summary>Black and yellow bands along a post or a beam.</summary>
    private static void Stripes(World world, Node mesh, Vector3 center, Vector3 size, bool vertical)
    {
        var length = vertical ? size.Y : size.X;
        var count = (int)MathF.Round(length / 0.25f);
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var offset = -length / 2f + step * (i + 0.5f);
            var at = vertical ? center + new Vector3(0f, offset, 0f) : center + new Vector3(offset, 0f, 0f);
            var part = vertical ? new Vector3(size.X, step, size.Z) : new Vector3(step, size.Y, size.Z);
            Make.Shape(world, "Stripe", mesh, Box, i % 2 == 0 ? Band : Hazard, at, part);
        }
    }

    private static void OutletSlot(World world, Node mesh)
    {
        Make.Shape(world, "Outlet Frame", mesh, Box, Palette.MoneyDark, Outlet + new Vector3(-0.03f, 0f, 0f), new Vector3(0.06f, 0.7f, 0.95f));
        Make.Shape(world, "Outlet", mesh, Box, Dark, Outlet + new Vector3(-0.07f, 0f, 0f), new Vector3(0.04f, 0.5f, 0.75f));
        Make.Shape(world, "Outlet Lip", mesh, Box, Palette.Money, Outlet + new Vector3(-0.25f, -0.28f, 0f), new Vector3(0.45f, 0.05f, 0.85f));
        var mark = Make.Node(world, "Outlet Mark", mesh, Outlet + new Vector3(-0.1f, 0.65f, 0f), new Vector3(0f, 90f, 0f));
        var coin = mark.AddComponent<WorldSprite>();
        coin.Sprite = "coin";
        coin.Color = Palette.Gold;
        coin.Size = new Vector2(0.5f);
    }

    /// <summary>The open hopper on the roof; returns the mouth point, the sinking point and the shredding effect.</summary>
    private static (Node Receive, Node Down, ParticleEffect Particle) HopperOnRoof(World world, Node mesh)
    {
        var shredder = Make.Node(world, "Shredder", mesh, HopperAt);
        shredder.AddComponent<Shredder>();
        // Low at the front, so that the camera looks in over it onto the rollers.
        var outer = new Vector3(2.2f, 1.2f, 1.8f);
        var front = 0.75f;
        var wall = 0.14f;
        Make.Shape(world, "Wall Front", shredder.Node, Box, Hopper, new Vector3(0f, front / 2f, -outer.Z / 2f + wall / 2f), new Vector3(outer.X, front, wall), shadow: true);
        Make.Shape(world, "Wall Back", shredder.Node, Box, Hopper, new Vector3(0f, outer.Y / 2f, outer.Z / 2f - wall / 2f), new Vector3(outer.X, outer.Y, wall), shadow: true);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (outer.X / 2f - wall / 2f);
            Make.Shape(world, "Wall Side", shredder.Node, Box, Hopper, new Vector3(x, front / 2f, 0f), new Vector3(wall, front, outer.Z), shadow: true);
            Make.Shape(world, "Wall Side Top", shredder.Node, Box, Hopper, new Vector3(x, front + (outer.Y - front) / 2f, outer.Z / 4f), new Vector3(wall, outer.Y - front, outer.Z / 2f));
        }

        Stripes(world, shredder.Node, new Vector3(0f, front + 0.05f, -outer.Z / 2f + wall / 2f), new Vector3(outer.X, 0.1f, wall + 0.02f), vertical: false);
        Make.Shape(world, "Throat", shredder.Node, Box, Dark, new Vector3(0f, 0.45f, 0f), new Vector3(outer.X - 2f * wall, 0.06f, outer.Z - 2f * wall));

        foreach (var z in new[] { -0.3f, 0.3f })
        {
            var roller = Make.Shape(world, "Roller", shredder.Node, Cylinder, Rgba.White, new Vector3(0f, 0.66f, z), new Vector3(0.46f, outer.X - 2f * wall - 0.06f, 0.46f));
            roller.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            for (var i = 0; i < 7; i++)
            {
                var angle = i * 50f;
                var around = angle * MathF.PI / 180f;
                var tooth = Make.Shape(world, "Tooth", roller.Node, Box, Dark, new Vector3(0.22f * MathF.Sin(around), -0.42f + i * 0.14f, 0.22f * MathF.Cos(around)), new Vector3(0.06f, 0.06f, 0.14f));
                tooth.Node.LocalEulerAngles = new Vector3(0f, angle, 0f);
            }
        }

        var receive = Make.Node(world, "Material Receive Point", shredder.Node, new Vector3(0f, outer.Y + 0.45f, 0f));
        var down = Make.Node(world, "Shredder Down Place", shredder.Node, new Vector3(0f, 0.1f, 0f));

        var sparks = Make.Node(world, "Shredding Particle", shredder.Node, new Vector3(0f, 0.8f, 0f));
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.PlayOnActivate = false;
        effect.Duration = 0.45f;
        effect.BurstCount = 4;
        effect.EmissionRate = 36f;
        effect.MaxParticles = 48;
        effect.Lifetime = 0.75f;
        effect.StartSpeed = 3.2f;
        effect.SpeedVariation = 0.35f;
        effect.StartSize = 0.13f;
        effect.EndSize = 0.05f;
        effect.StartColor = Palette.GarbageBright[2];
        effect.EndColor = Palette.GarbageBright[0].WithAlpha(0);
        effect.Gravity = new Vector3(0f, -7f, 0f);
        effect.ConeAngle = 28f;
        effect.EmitRadius = 0.4f;
        return (receive.Node, down.Node, effect);
    }
}
