using System.Reflection;
using Jitter2.Collision;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Keeps the broad phase's list of overlapping pairs near the pairs that still overlap. Jitter adds a pair when
/// two padded boxes meet and drops it only when its own sweep finds the boxes apart again, and each step it
/// sweeps a 128th of the list. While heaps drop, a falling piece's box (padded along its velocity) is put back
/// in the tree every few steps and leaves its old pairs behind faster than that: at the town's start half the
/// list was stale, so it doubled past 8,192 pairs (a step that rehashes the list) and, once the heaps slept,
/// shrank back with a 128 KB array allocated in the middle of play. While the list is more than a quarter full,
/// this runs Jitter's sweep up to <see cref="MostExtraSweeps"/> more times after each step, so a stale pair in a
/// list of the smallest size lasts about eight steps; a bigger list (sixteen times the town's garbage doubles it
/// twice) gets as many sweeps as cover <see cref="MostSlotsPerStep"/> slots, so a step pays at most about 0.05 ms
/// for them. The sweep is Jitter's own (private) method, called through a delegate bound once; where a Jitter
/// release no longer has it, the list is swept at Jitter's pace alone and the world says so once.
/// </summary>
internal sealed class PairSweep
{
    public const int MostExtraSweeps = 15;
    public const int MostSlotsPerStep = 2_048;

    // Jitter's sweep looks at this share of the list's slots each time.
    private const int SlotsPerSweepShare = 128;

    private readonly DynamicTree _tree;
    private readonly Action? _sweep;

    public PairSweep(DynamicTree tree, Log log)
    {
        _tree = tree;
        var method = typeof(DynamicTree).GetMethod("PruneInvalidPairs", BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method?.ReturnType == typeof(void))
        {
            _sweep = method.CreateDelegate<Action>(tree);
        }
        else
        {
            log.Warning("Jitter's broad phase has no pair sweep to call: its pair list is cleared at Jitter's own pace, so "
                + "steps while garbage drops may take longer; the game plays the same.");
        }
    }

    /// <summary>Runs the extra sweeps when the list is filling; call between steps, never during one.</summary>
    public void AfterStep()
    {
        if (_sweep == null)
        {
            return;
        }

        var (slots, pairs) = _tree.HashSetInfo;
        if (pairs * 4 <= slots)
        {
            return;
        }

        var sweeps = Math.Clamp(MostSlotsPerStep / Math.Max(slots / SlotsPerSweepShare, 1), 1, MostExtraSweeps);
        for (var i = 0; i < sweeps; i++)
        {
            _sweep();
        }
    }
}
