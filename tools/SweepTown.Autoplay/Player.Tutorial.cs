using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>Following the tutorial: what its marker asks for, judged by what stands at the marker.</summary>
public sealed partial class Player
{
    /// <summary>
    /// What the tutorial's marker asks for, judged by what stands at it: a door pad to board at, the upgrade
    /// pad, a site to pay (once the money is there), a heap to vacuum, or a place for the truck. Null when the
    /// marker asks for nothing that can be done now.
    /// </summary>
    private Errand? FollowOnFoot(Sight sight, Vector3 marker)
    {
        if (NearOne(sight.DoorPads, marker, 1.5f) is { } door)
        {
            return new Errand(ErrandKind.Board, door, 0.3f, "boarding the truck where the tutorial shows");
        }

        if (sight.UpgradePad is { } pad && Near(pad, marker, 1.5f))
        {
            return WantsToShop(sight) ? new Errand(ErrandKind.Shop, pad, 0.3f, "going to the upgrade pad the tutorial shows") : null;
        }

        foreach (var site in sight.Sites)
        {
            if (Near(site.Position, marker, 3f))
            {
                return site.Price > 0 && site.Price <= sight.Money && !Avoided(site.Position) ? new Errand(ErrandKind.FundSite, site.Position, 0.5f, $"paying {site.Name} as the tutorial shows (sign {site.Price}, money {sight.Money})") : null;
            }
        }

        if (!sight.BagFull && NearestTo(sight.Garbage, marker, 4f) is { } piece)
        {
            return new Errand(ErrandKind.Vacuum, piece, 0.2f, $"vacuuming the heap the tutorial shows (load {LoadText(sight)})");
        }

        // The port is worth the drive only with a load to shred: a restart empties the bag, not the tutorial.
        var forTruck = sight.Stops.Any(s => Near(s.Position, marker, 2.5f)) || (sight.ExchangePort is { } port && Near(port, marker, 2.5f) && sight.Load > 0);
        if (forTruck && Nearest(sight.DoorPads, sight.Self) is { } anyDoor)
        {
            return new Errand(ErrandKind.Board, anyDoor, 0.3f, "boarding the truck to drive where the tutorial shows");
        }

        return null;
    }

    /// <summary>At the wheel: a stop, the port or the cash pile at the marker; anything else is walked to from the stop nearest to it.</summary>
    private Errand? FollowDriving(Sight sight, Vector3 marker)
    {
        foreach (var (name, position) in sight.Stops.Concat(_memory.Stops.Select(p => (p.Key, p.Value))))
        {
            if (Near(position, marker, 2.5f))
            {
                _stop = name;
                return new Errand(ErrandKind.GetOut, position, 0.8f, $"getting out at {name} as the tutorial shows");
            }
        }

        if (sight.ExchangePort is { } port && Near(port, marker, 2.5f))
        {
            return sight.Load > 0 ? new Errand(ErrandKind.Shred, port, 1f, $"shredding load {sight.Load} where the tutorial shows") : null;
        }

        if (NearestTo(sight.MoneyBundles, marker, 3f) is { } bundle)
        {
            return new Errand(ErrandKind.Sweep, bundle, 0.8f, "sweeping the cash pile the tutorial shows");
        }

        // Get out only for what can be done on foot there now (not for a heap while the bag is full).
        if (FollowOnFoot(sight, marker) is not { Kind: not ErrandKind.Board })
        {
            return null;
        }

        var stop = ChooseStop(sight, marker);
        return stop is { } s ? new Errand(ErrandKind.GetOut, s.Position, 0.8f, $"getting out at {s.Name} to walk where the tutorial shows") : null;
    }
}
