/*
 * Fills a Sight in one pass over the world's objects: Look empties it and hands the objects to
 * See, which sorts them into its fields by tag first and by name second. Settle has to come after
 * Look, because the pass may reach the truck at any point. Sight.Clear leaves Self and Truck
 * alone, so each keeps its last position until an object sets it again. Label text that is missing
 * or unreadable becomes null or zero.
 */
using System.Globalization;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Autoplay;

/// <summary>
/// Reads the town the way a player sees it: which things are showing and where (by tag and name), and the
/// texts on the HUD and on the signs. It never touches a component of the game's own.
/// </summary>
public sealed class TownView
{
    private const string TutorialViewPrefix = "Tutorial View ";

    private readonly HashSet<string> _heaps;
    private readonly Action<SceneObject> _see;
    /// <summary>
    /// The sight being filled; the delegate below reads this field on each call, so one delegate
    /// serves whichever sight Look was given.
    /// </summary>
    private Sight _sight = new();

    /// <param name="heaps">The names of the districts' heaps on the map, whose height shows a cleaned district.</param>
    public TownView(IEnumerable<string> heaps)
    {
        _heaps = new HashSet<string>(heaps, StringComparer.Ordinal);
        _see = o => See(o, _sight);
    }

    public void Look(World world, Sight sight)
    {
        sight.Clear();
        _sight = sight;
        world.ForEachObject(_see);
        sight.InGame = world.FindObject("Money Counter") != null;
    }

    private void See(SceneObject o, Sight sight)
    {
        // Hidden objects leave no trace, so OnFoot stays false while the "Player" object is
        // inactive.
        if (o.IsTemplate || !o.ActiveInHierarchy)
        {
            return;
        }

        var position = o.Node.Position;
        // A tag matched here returns at once, so the object's name is not looked at afterwards.
        switch (o.Tag)
        {
            case "Garbage":
                sight.Garbage.Add(position);
                return;
            case "Money":
                sight.MoneyBundles.Add(position);
                return;
            case "Construction":
                // The sign takes its parent's name, or its own when it has no parent.
                sight.Sites.Add(new SiteSign(o.Node.Parent?.SceneObject.Name ?? o.Name, position, SignPrice(o)));
                return;
            case "UpgradeBuilding":
                sight.UpgradePad = position;
                return;
        }

        switch (o.Name)
        {
            case "Player":
                sight.OnFoot = true;
                sight.Self = position;
                break;
            case "Truck":
                sight.Truck = position;
                break;
            case "Door Pad Left" or "Door Pad Right":
                sight.DoorPads.Add(position);
                break;
            case "Truck Stop Pad":
                sight.Stops.Add((o.Node.Parent?.SceneObject.Name ?? o.Name, position));
                break;
            case "Exchange Port":
                sight.ExchangePort = position;
                break;
            case "Exchange Pad":
                sight.ExchangePad = position;
                break;
            case "Money Counter":
                sight.Money = Number(Text(o, "Count")) ?? 0;
                break;
            case "Garbage Counter":
                ReadLoad(Text(o, "Count"), sight);
                break;
            case "Speed Button" or "Capacity Button":
                sight.UpgradeButtons.Add(Button(o));
                break;
            default:
                if (_heaps.Contains(o.Name))
                {
                    sight.HeapHeights[o.Name] = position.Y;
                }
                else if (o.Name.StartsWith(TutorialViewPrefix, StringComparison.Ordinal) && Number(o.Name[TutorialViewPrefix.Length..]) is { } step)
                {
                    // The number after the prefix is the step: "Tutorial View 3" gives 3, while a
                    // name with no whole number there is skipped.
                    sight.TutorialStep = step;
                    sight.TutorialMarker = position;
                }

                break;
        }
    }

    /// <summary>Called after the whole look: the truck is where the player is while driving.</summary>
    public static void Settle(Sight sight)
    {
        if (!sight.OnFoot)
        {
            sight.Self = sight.Truck;
        }
    }

    private static UpgradeButtonView Button(SceneObject button)
    {
        var caption = Text(button, "Upgrade Name") ?? button.Name;
        // "Lv. 3" loses its "Lv." and parses as 3, since Number accepts the space left in front;
        // no readable level counts as 0.
        var level = Number(Text(button, "Level")?.Trim().Replace("Lv.", "", StringComparison.Ordinal)) ?? 0;
        // Stays null when the label holds no plain whole number, so that differs from a price of
        // 0.
        var price = Number(Text(button, "Price Back/Price"));
        var centre = button.GetComponent<UiRect>()?.GetScreenRect().Center ?? default;
        return new UpgradeButtonView(caption, level, price, centre);
    }

    private static int SignPrice(SceneObject plot) => Number(Text(plot, "Price Box/Price")) ?? 0;

    /// <summary>
    /// "12/50" gives load 12 and capacity 50. Any other shape leaves both at the 0 set by Clear,
    /// and BagFull is then false.
    /// </summary>
    private static void ReadLoad(string? text, Sight sight)
    {
        var parts = text?.Split('/', StringSplitOptions.TrimEntries);
        if (parts is { Length: 2 })
        {
            sight.Load = Whole(parts[0]);
            sight.Capacity = Whole(parts[1]);
        }
    }

    /// <summary>
    /// Drops the fraction: "12.7" gives 12, where Number would give null.
    /// </summary>
    private static int Whole(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? (int)n : 0;

    private static string? Text(SceneObject o, string path) => o.Node.Find(path)?.SceneObject.GetComponent<TextLabel>()?.Text;

    /// <summary>
    /// Accepts a sign and surrounding spaces, but "1,200", "12.5" or a value beyond int gives null.
    /// </summary>
    private static int? Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
