using System.Numerics;

namespace SweepTown.Autoplay;

public sealed partial class Player
{
    /// <summary>Two sightings this close are the same piece or bundle (pieces roll a little when brushed).</summary>
    private const float SameThing = 0.75f;

    /// <summary>The piece or bundle being fetched stays the goal unless another is nearer by this much...</summary>
    private const float KeepMargin = 2f;

    /// <summary>...or by this share of the distance to it, when that is more.</summary>
    private const float KeepShare = 0.25f;

    /// <summary>Closer than this a piece is being sucked in or about to be.</summary>
    private const float WithinReach = 2f;

    /// <summary>Seconds a place the goal kept swinging away from is left alone.</summary>
    private const double SwungAwaySeconds = 20;

    private readonly SwingWatch _swings = new();

    /// <summary>Told when a swinging goal is settled, for a traced run.</summary>
    public Action<string>? Trace { get; set; }

    private Vector3? _piece;
    private Vector3? _bundle;

    /// <summary>
    /// The nearest of <paramref name="things"/>, unless the one fetched so far is still there and not clearly
    /// farther. Straight-line distance is not the walk: when the way to the nearest one first leads off to go
    /// round the truck or a fence, a piece the other way round soon looks nearer, and choosing afresh at every
    /// look sent the player back and forth between two of them, getting nowhere.
    /// </summary>
    private Vector3? NearestKept(List<Vector3> things, Vector3 from, ref Vector3? kept)
    {
        var best = Nearest(things, from);
        // One within reach of the vacuum is on its way in already; it flies along with the player.
        if (best is { } b && kept is { } k && NearOne(things, k, SameThing) is { } still && !Avoided(still) && Distance(from, still) > WithinReach)
        {
            var nearest = Distance(from, b);
            if (Distance(from, still) <= nearest + MathF.Max(KeepMargin, nearest * KeepShare))
            {
                kept = still;
                return still;
            }
        }

        kept = best;
        return best;
    }

    /// <summary>
    /// When the goal has kept swinging between two places, leaves the one it swung away from alone for a while
    /// and thinks again: whatever made the two take turns, going to one of them is headway.
    /// </summary>
    private void SettleSwing(Sight sight, double now)
    {
        if (_swings.Note(Current.Target, now) is not { } other)
        {
            return;
        }

        Trace?.Invoke($"  the goal keeps swinging between {Place(Current.Target)} and {Place(other)}: {Place(other)} put aside for a while");
        _avoid.Add((other, now + SwungAwaySeconds));
        Current = sight.OnFoot ? OnFoot(sight, now) : Driving(sight);
    }
}
