using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>Steering round the places to keep clear of on the way.</summary>
public sealed partial class Navigator
{
    /// <summary>Round places to steer clear of on the way (trees, house spots, the truck when boarding it).</summary>
    public List<(Vector2 Centre, float Radius)> KeepClear { get; } = new();

    /// <summary>
    /// Round places that stand close together and are gone round as one, the first being the middle (the parked
    /// truck and its door pads): a way that runs into any of them goes round the circle that holds them all,
    /// since going round one alone can lead straight over another. When the target lies among them, each is
    /// gone round by itself.
    /// </summary>
    public List<(Vector2 Centre, float Radius)> KeepClearTogether { get; } = new();

    private readonly List<(Vector2 Centre, float Radius)> _places = new();

    /// <summary>
    /// The places to keep clear of for this look: the town's fixed ones and, on foot, the parked truck, in the
    /// way, with its door pads, which would board it, gone round as one; when boarding, the truck's body alone.
    /// </summary>
    public void KeepClearFor(Sight sight, Errand errand, IReadOnlyList<(Vector2 Centre, float Radius)> fixedPlaces)
    {
        KeepClear.Clear();
        KeepClear.AddRange(fixedPlaces);
        KeepClearTogether.Clear();
        if (!sight.OnFoot)
        {
            return;
        }

        var truck = new Vector2(sight.Truck.X, sight.Truck.Z);
        if (errand.Kind == ErrandKind.Board)
        {
            KeepClear.Add((truck, 1.9f));
            return;
        }

        KeepClearTogether.Add((truck, 2.4f));
        foreach (var pad in sight.DoorPads)
        {
            KeepClearTogether.Add((new Vector2(pad.X, pad.Z), 1.4f));
        }
    }

    /// <summary>The point to aim at so as to pass the nearest place to keep clear of that lies across the way.</summary>
    internal Vector3 AroundObstacles(Vector3 self, Vector3 point)
    {
        var from = Flat(self);
        var to = Flat(point);
        var way = to - from;
        var length = way.Length();
        if (length < 1e-4f)
        {
            return point;
        }

        var along = way / length;
        var nearest = float.MaxValue;
        Vector2? aim = null;
        foreach (var (centre, radius) in PlacesOnTheWay(from, to))
        {
            if (Vector2.Distance(to, centre) < radius)
            {
                continue;
            }

            var offset = centre - from;
            var ahead = Vector2.Dot(offset, along);
            var distance = offset.Length();
            if (distance < radius)
            {
                aim = OutOf(from, offset, distance, along);
                break;
            }

            if (ahead <= 0f || ahead >= length + radius || MathF.Abs(Cross(along, offset)) >= radius || ahead >= nearest)
            {
                continue;
            }

            nearest = ahead;
            var toCentre = offset / distance;
            var angle = MathF.Asin(Math.Clamp(radius / distance, 0f, 1f)) + 0.1f;
            var left = Rotate(toCentre, angle);
            var right = Rotate(toCentre, -angle);
            aim = from + (Vector2.Dot(left, along) >= Vector2.Dot(right, along) ? left : right) * 2f;
        }

        return aim is { } a ? new Vector3(a.X, 0f, a.Y) : point;
    }

    /// <summary>The places to steer clear of on the way from one point to another.</summary>
    private List<(Vector2 Centre, float Radius)> PlacesOnTheWay(Vector2 from, Vector2 to)
    {
        _places.Clear();
        _places.AddRange(KeepClear);
        if (KeepClearTogether.Count == 0)
        {
            return _places;
        }

        var (centre, radius) = RoundPlaces.Enclosing(KeepClearTogether);
        if (Vector2.Distance(to, centre) < radius)
        {
            _places.AddRange(KeepClearTogether);
            return _places;
        }

        foreach (var (c, r) in KeepClearTogether)
        {
            if (RoundPlaces.Crosses(from, to, c, r))
            {
                _places.Add((centre, radius));
                break;
            }
        }

        return _places;
    }

    /// <summary>
    /// Inside a place to keep clear of already: when the way leads out, along it drifting outwards; when it
    /// leads in, out on a slant to the side it leads to, so as not to cut across the middle (the truck's door
    /// pads lie there, and going over one boards the truck).
    /// </summary>
    private static Vector2 OutOf(Vector2 from, Vector2 toCentre, float distance, Vector2 along)
    {
        var away = distance > 1e-4f ? -toCentre / distance : new Vector2(-along.Y, along.X);
        if (Vector2.Dot(away, along) >= 0f)
        {
            return from + along + away * 0.5f;
        }

        var side = new Vector2(-away.Y, away.X);
        if (Vector2.Dot(side, along) < 0f)
        {
            side = -side;
        }

        return from + away + side;
    }

    private bool InKeepClear(Vector3 point)
    {
        foreach (var (centre, radius) in KeepClear)
        {
            if (Vector2.Distance(Flat(point), centre) < radius)
            {
                return true;
            }
        }

        foreach (var (centre, radius) in KeepClearTogether)
        {
            if (Vector2.Distance(Flat(point), centre) < radius)
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
