/*
 * Holds the shared colours that the scene, character and UI builders read, so a change here shows
 * wherever the entry is used, sometimes beyond what its name suggests. The entries are static
 * readonly because a C# const cannot hold an Rgba built by a constructor.
 */
using SweepTown.Engine.Scene;

namespace SweepTown.Content.Building;

/// <summary>The town's flat colours.</summary>
internal static class Palette
{
    public static readonly Rgba Grass = new(118, 196, 96);
    public static readonly Rgba GrassDark = new(96, 170, 82);
    public static readonly Rgba Pavement = new(214, 208, 196);
    public static readonly Rgba Kerb = new(176, 170, 160);
    public static readonly Rgba Road = new(86, 92, 106);
    public static readonly Rgba Stone = new(150, 150, 162);
    public static readonly Rgba Wood = new(176, 118, 70);
    public static readonly Rgba Leaves = new(64, 160, 84);
    public static readonly Rgba Trunk = new(120, 82, 52);
    public static readonly Rgba Bench = new(62, 110, 196);
    public static readonly Rgba Bin = new(42, 150, 110);

    /// <summary>
    /// Colours the head and both hands of the character.
    /// </summary>
    public static readonly Rgba Skin = new(246, 200, 160);
    public static readonly Rgba Shirt = new(255, 160, 40);
    public static readonly Rgba Trousers = new(52, 78, 160);
    /// <summary>
    /// Also colours the character's eyes, so a lighter shade changes the face too.
    /// </summary>
    public static readonly Rgba Shoes = new(48, 48, 56);
    public static readonly Rgba Hair = new(92, 58, 40);
    public static readonly Rgba Cap = new(230, 60, 60);
    public static readonly Rgba Vacuum = new(80, 200, 230);
    public static readonly Rgba VacuumDark = new(40, 120, 150);
    public static readonly Rgba Bag = new(60, 64, 72);
    public static readonly Rgba BagTie = new(250, 210, 60);

    /// <summary>
    /// Also the text colour of the boot screen's subtitle, which has to stay readable against Sky.
    /// </summary>
    public static readonly Rgba TruckBody = new(40, 170, 90);
    public static readonly Rgba TruckCab = new(250, 250, 250);
    public static readonly Rgba TruckWindow = new(120, 190, 240);
    public static readonly Rgba Tyre = new(40, 40, 46);
    public static readonly Rgba UpgradeOne = new(250, 200, 40);
    public static readonly Rgba UpgradeTwo = new(250, 120, 40);
    public static readonly Rgba UpgradeThree = new(230, 60, 90);

    /// <summary>
    /// Valid indexes run from 0 to 5; take the bound from Length so that adding a colour stays
    /// simple. Readonly fixes the reference only, so writing to an element would change it for all
    /// readers.
    /// </summary>
    public static readonly Rgba[] GarbageBright =
    {
        new(240, 84, 72),
        new(70, 150, 245),
        new(252, 206, 56),
        new(170, 96, 230),
        new(60, 210, 150),
        new(255, 140, 60),
    };

    /// <summary>
    /// The fourth component is alpha: 200 of 255 is about 78 percent opaque.
    /// </summary>
    public static readonly Rgba HudPanel = new(24, 30, 48, 200);
    public static readonly Rgba HudText = new(255, 255, 255);
    public static readonly Rgba Money = new(90, 200, 90);
    public static readonly Rgba MoneyDark = new(40, 130, 60);
    public static readonly Rgba Gold = new(255, 206, 60);
    public static readonly Rgba Alert = new(236, 56, 56);
    public static readonly Rgba Dust = new(226, 214, 190, 220);
    /// <summary>
    /// Fills the whole background of the boot screen.
    /// </summary>
    public static readonly Rgba Sky = new(150, 206, 250);
}
