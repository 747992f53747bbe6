using System.Globalization;
using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>
/// Decides, from one look at the town and what it remembers, what to do next: pick up money, shop for
/// upgrades, pay a site, vacuum garbage, board the truck, shred at the port, sweep the cash pile, get out
/// at a stop. Keeps to one errand until it is done or no longer makes sense.
/// </summary>
public sealed partial class Player
{
    /// <summary>The truck takes a load once it is above this (fewer units ride along in the bag).</summary>
    private const int SmallestLoad = 5;

    /// <summary>Take the truck when the walk to it and from a stop is this much shorter than the walk there.</summary>
    private const float WorthDriving = 10f;

    private readonly Routes _routes;
    private readonly Memory _memory;
    private readonly List<(Vector3 Where, double Until)> _avoid = new();
    private string? _stop;
    private int _moneyAtShopVisit = -1;
    private (Vector3 Site, int Price, double Since)? _paying;

    public Player(Routes routes, Memory memory)
    {
        _routes = routes;
        _memory = memory;
    }

    public Errand Current { get; private set; } = Errand.Idle;

    /// <summary>Marks the place of the current errand as one to leave alone for a while (it could not be reached).</summary>
    public void Avoid(double now, double seconds) => _avoid.Add((Current.Target, now + seconds));

    public Errand Think(Sight sight, double now)
    {
        _avoid.RemoveAll(a => a.Until < now);
        Current = sight.OnFoot ? OnFoot(sight, now) : Driving(sight);
        if (Current.Kind == ErrandKind.Idle && _avoid.Count > 0)
        {
            // Nothing else to do: what was put aside as out of reach is worth another try (by another way, as
            // the routes that failed are closed), rather than giving up with it still there.
            _avoid.Clear();
            Current = sight.OnFoot ? OnFoot(sight, now) : Driving(sight);
        }

        SettleSwing(sight, now);
        if (FundingStalled(sight, now))
        {
            // Standing in a site with money while its sign does not move: the character took a funding along
            // into the truck, and only leaving a site's trigger lets it fund again. Step out and come back.
            Avoid(now, 3);
            Current = sight.OnFoot ? OnFoot(sight, now) : Driving(sight);
        }
        if (sight.OnFoot)
        {
            _stop = null;
        }

        return Current;
    }

    private bool FundingStalled(Sight sight, double now)
    {
        if (Current.Kind != ErrandKind.FundSite || Distance(sight.Self, Current.Target) > 1.2f || sight.Money <= 0)
        {
            _paying = null;
            return false;
        }

        var price = sight.Sites.FirstOrDefault(s => Distance(s.Position, Current.Target) < 0.5f).Price;
        if (_paying is not { } paying || Distance(paying.Site, Current.Target) > 0.5f || paying.Price != price)
        {
            _paying = (Current.Target, price, now);
            return false;
        }

        if (now - paying.Since < 2.5)
        {
            return false;
        }

        _paying = null;
        return true;
    }

    public RouteGraph GraphFor(Sight sight) => sight.OnFoot ? _routes.Walk : _routes.Drive;

    /// <summary>The upgrade button to press now, if the panel shows one the money pays for.</summary>
    public UpgradeButtonView? ButtonToPress(Sight sight)
    {
        UpgradeButtonView? best = null;
        foreach (var button in sight.UpgradeButtons)
        {
            if (button.Price is { } price && price <= sight.Money && (best == null || price < best.Value.Price))
            {
                best = button;
            }
        }

        return best;
    }

    private Errand OnFoot(Sight sight, double now)
    {
        // The panel shows while the character stands on the upgrade pad: buy what the money pays for, then
        // carry on (walking off the pad sends the panel away).
        if (sight.UpgradeButtons.Count > 0)
        {
            _moneyAtShopVisit = sight.Money;
            if (ButtonToPress(sight) is { } button)
            {
                return new Errand(ErrandKind.PressUpgrade, sight.Self, 0f, $"buying {button.Caption} level {button.Level + 1} for {button.Price}");
            }
        }

        if (NearestKept(sight.MoneyBundles, sight.Self, ref _bundle) is { } bundle)
        {
            return new Errand(ErrandKind.CollectMoney, bundle, 0.25f, "picking up money");
        }

        if (sight.TutorialMarker is { } marker && FollowOnFoot(sight, marker) is { } lesson)
        {
            return lesson;
        }

        if (sight.UpgradePad is { } pad && WantsToShop(sight))
        {
            return new Errand(ErrandKind.Shop, pad, 0.3f, "going to the upgrade pad");
        }

        var garbageLeft = sight.Garbage.Count > 0;
        foreach (var site in sight.Sites.OrderBy(s => Vector3.DistanceSquared(s.Position, sight.Self)))
        {
            if (site.Price > 0 && (site.Price <= sight.Money || (!garbageLeft && sight.Load == 0 && sight.Money > 0)) && !Avoided(site.Position))
            {
                if (DriveInstead(sight, site.Position) is { } ride)
                {
                    return ride;
                }

                return new Errand(ErrandKind.FundSite, site.Position, 0.5f, $"paying {site.Name} (sign {site.Price}, money {sight.Money})");
            }
        }

        if (!sight.BagFull && NearestKept(sight.Garbage, sight.Self, ref _piece) is { } piece)
        {
            return DriveInstead(sight, piece) ?? new Errand(ErrandKind.Vacuum, piece, 0.2f, $"vacuuming garbage (load {LoadText(sight)})");
        }

        if ((sight.Load > SmallestLoad || (sight.Load > 0 && !garbageLeft)) && Nearest(sight.DoorPads, sight.Self) is { } door)
        {
            return new Errand(ErrandKind.Board, door, 0.3f, $"boarding the truck with load {sight.Load}");
        }

        return new Errand(ErrandKind.Idle, sight.Self, 0f, NothingToDo(sight));
    }

    /// <summary>
    /// Boarding, when walking to the truck and from the stop nearest <paramref name="target"/> is well
    /// shorter than walking there.
    /// </summary>
    private Errand? DriveInstead(Sight sight, Vector3 target)
    {
        if (Nearest(sight.DoorPads, sight.Self) is not { } door || _memory.Stops.Count == 0)
        {
            return null;
        }

        var walk = Distance(sight.Self, target);
        var ride = Distance(sight.Self, door) + _memory.Stops.Values.Min(s => Distance(s, target));
        return ride + WorthDriving < walk ? new Errand(ErrandKind.Board, door, 0.3f, $"boarding the truck to drive toward {Place(target)}") : null;
    }

    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static string LoadText(Sight sight) => sight.Capacity > 0 ? $"{sight.Load}/{sight.Capacity}" : "empty";

    private string NothingToDo(Sight sight)
    {
        var next = _memory.CheapestUpgrade is { } price ? $", the next upgrade costs {price}" : "";
        var sites = sight.Sites.Count > 0 ? $", {sight.Sites.Count} site(s) still to pay" : "";
        return $"nothing left to do: no garbage in sight, load {sight.Load}, money {sight.Money}{next}{sites}";
    }

    private Errand Driving(Sight sight)
    {
        if (sight.TutorialMarker is { } marker && FollowDriving(sight, marker) is { } lesson)
        {
            return lesson;
        }

        if (sight.Load > 0 && sight.ExchangePort is { } port)
        {
            return new Errand(ErrandKind.Shred, port, 1f, $"shredding load {sight.Load} at the exchange port");
        }

        if (NearestKept(sight.MoneyBundles, sight.Self, ref _bundle) is { } bundle)
        {
            return new Errand(ErrandKind.Sweep, bundle, 0.8f, "sweeping the cash pile with the truck");
        }

        var stop = ChooseStop(sight);
        return stop is { } s ? new Errand(ErrandKind.GetOut, s.Position, 0.8f, $"getting out at {s.Name}") : Errand.Idle;
    }

    /// <summary>Where the next errand on foot will be, by the same order as <see cref="OnFoot"/>.</summary>
    private Vector3 NextOnFoot(Sight sight)
    {
        if (sight.UpgradePad is { } pad && WantsToShop(sight))
        {
            return pad;
        }

        foreach (var site in sight.Sites)
        {
            if (site.Price > 0 && site.Price <= sight.Money)
            {
                return site.Position;
            }
        }

        return Nearest(sight.Garbage, sight.Self) ?? sight.Self;
    }

    private bool WantsToShop(Sight sight)
    {
        if (_memory.UpgradesAllAtMax)
        {
            return false;
        }

        // Unknown prices: have a look once there is money; known ones: go when one is paid for.
        return _memory.CheapestUpgrade is { } cheapest ? sight.Money >= cheapest : sight.Money > 0 && sight.Money != _moneyAtShopVisit;
    }

    /// <summary>The stop to get out at: the one nearest to what comes next on foot, kept for the whole ride.</summary>
    private (string Name, Vector3 Position)? ChooseStop(Sight sight, Vector3? toward = null)
    {
        if (_stop != null && _memory.Stops.TryGetValue(_stop, out var kept))
        {
            return (_stop, kept);
        }

        var next = toward ?? NextOnFoot(sight);
        var best = sight.Stops.Count > 0 ? sight.Stops : _memory.Stops.Select(p => (p.Key, p.Value)).ToList();
        if (best.Count == 0)
        {
            return null;
        }

        var chosen = best.OrderBy(s => Vector3.DistanceSquared(s.Item2, next)).First();
        _stop = chosen.Item1;
        return chosen;
    }

    private Vector3? Nearest(List<Vector3> things, Vector3 from)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var thing in things)
        {
            var d = Vector2.DistanceSquared(new Vector2(thing.X, thing.Z), new Vector2(from.X, from.Z));
            if (d < bestDistance && !Avoided(thing))
            {
                bestDistance = d;
                best = thing;
            }
        }

        return best;
    }

    private Vector3? NearestTo(List<Vector3> things, Vector3 centre, float within)
    {
        var best = Nearest(things, centre);
        return best is { } b && Near(b, centre, within) ? b : null;
    }

    private static Vector3? NearOne(List<Vector3> things, Vector3 at, float within)
    {
        foreach (var thing in things)
        {
            if (Near(thing, at, within))
            {
                return thing;
            }
        }

        return null;
    }

    private static bool Near(Vector3 a, Vector3 b, float within) =>
        Vector2.DistanceSquared(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) <= within * within;

    private bool Avoided(Vector3 at)
    {
        foreach (var (where, _) in _avoid)
        {
            if (Vector2.DistanceSquared(new Vector2(where.X, where.Z), new Vector2(at.X, at.Z)) < 1.5f * 1.5f)
            {
                return true;
            }
        }

        return false;
    }

    public static string Place(Vector3 at) => string.Create(CultureInfo.InvariantCulture, $"({at.X:F1}, {at.Z:F1})");
}
