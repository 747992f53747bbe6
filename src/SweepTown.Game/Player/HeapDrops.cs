using SweepTown.Engine.Scene;

namespace SweepTown.Game.Player;

/// <summary>
/// Turns for the garbage places of one world to drop their pieces. A piece landing on a heap wakes the whole
/// heap, so every heap stays awake under physics until it is done dropping, and the physics step grows with
/// the pieces of all the heaps dropping at once. The places holding a turn drop at most
/// <see cref="PiecesAtOnce"/> pieces between them; the others wait and ask again each frame, in the order
/// their routines run, and a place whose pieces fit beside those dropping takes a turn. The town's own places
/// drop at most 948 pieces, so none of them ever waits.
/// </summary>
public sealed class HeapDrops
{
    /// <summary>
    /// About as many as the town's twelve places drop, whose heaps settle with the physics step near 1 ms;
    /// with twice as many dropping it was near 2 ms, with four times near 5 ms and frames over 14 ms.
    /// </summary>
    public const int PiecesAtOnce = 1000;

    private readonly List<GarbagePlace> _dropping = new();

    /// <summary>Places holding a turn now.</summary>
    public int Dropping
    {
        get
        {
            var n = 0;
            foreach (var place in _dropping)
            {
                n += Holds(place) ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The turns of <paramref name="world"/>, made the first time a place asks.</summary>
    public static HeapDrops Of(World world)
    {
        if (world.GetService<HeapDrops>() is { } drops)
        {
            return drops;
        }

        drops = new HeapDrops();
        world.SetService(drops);
        return drops;
    }

    /// <summary>
    /// Gives <paramref name="place"/> a turn if its pieces fit beside those of the places dropping now, or if
    /// none is. A turn is held until <see cref="Finish"/>, or until its place is destroyed or switched off,
    /// which also ends the place's dropping.
    /// </summary>
    public bool TryBegin(GarbagePlace place)
    {
        if (_dropping.Contains(place))
        {
            return true;
        }

        var pieces = 0;
        for (var i = _dropping.Count - 1; i >= 0; i--)
        {
            if (Holds(_dropping[i]))
            {
                pieces += _dropping[i].randomNumber;
            }
            else
            {
                _dropping.RemoveAt(i);
            }
        }

        if (_dropping.Count > 0 && pieces + place.randomNumber > PiecesAtOnce)
        {
            return false;
        }

        _dropping.Add(place);
        return true;
    }

    public void Finish(GarbagePlace place) => _dropping.Remove(place);

    private static bool Holds(GarbagePlace place) => !place.IsDestroyed && place.SceneObject.IsLive;
}
