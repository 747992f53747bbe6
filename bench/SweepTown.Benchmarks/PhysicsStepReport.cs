/*
 * Collects figures for each frame of a run and prints them at the end in two phases, index 0 for
 * the settling frames and 1 for the rest. AfterFrame reads running counters of the collector and
 * the physics world and keeps the difference since its previous call, so it has to be called once
 * per frame, in rising order. Compiled fills its own arrays and does not depend on that order.
 * Print turns the phase sums into averages and ranks the stored frames by duration. The arrays are
 * sized up front, so a frame number must be below the count given to the constructor.
 */
using System.Globalization;
using SweepTown.Engine.Physics;
using JitterTimings = Jitter2.World.Timings;

namespace SweepTown.Benchmarks;

/// <summary>
/// What <c>frame --physics</c> adds: for the settling frames and for the play after them, the average physics
/// step broken down by Jitter's own stages with the awake bodies, contacts and broad-phase pairs, and the
/// slowest frames of each with what their physics step and the collector did in them.
/// </summary>
internal sealed class PhysicsStepReport
{
    private const int Worst = 8;
    /// <summary>
    /// The number of names sizes the stage tables, and stage i of a table is printed under name i.
    /// </summary>
    private static readonly string[] StageNames = Enum.GetNames<JitterTimings>();

    private readonly PhysicsWorld _physics;
    private readonly int _settleFrames;
    private readonly double[][] _stageSums = { new double[StageNames.Length], new double[StageNames.Length] };
    private readonly long[] _steps = new long[2], _awake = new long[2], _contacts = new long[2], _pairs = new long[2];
    private readonly double[] _frameMs, _stepMs;
    private readonly double[] _frameSums = new double[2], _jitterSums = new double[2];
    private readonly int[] _frameCounts = new int[2];
    private readonly long[] _frameBytes;
    private readonly int[] _collections, _olderCollections, _pairsAt;
    private readonly double[] _pauseMs, _jitMs;
    private readonly int[] _jitted;
    /// <summary>
    /// With S stages, frame 3 owns the entries from 3 * S up to, but not including, 4 * S.
    /// </summary>
    private readonly double[] _frameStages;
    private readonly bool[] _stepped;
    private readonly int[] _awakeAt, _contactsAt;
    private int _lastStep, _lastCollections, _lastOlder;
    private TimeSpan _lastPause;

    public PhysicsStepReport(PhysicsWorld physics, int frames, int settleFrames)
    {
        _physics = physics;
        _settleFrames = settleFrames;
        _frameMs = new double[frames];
        _stepMs = new double[frames];
        _frameBytes = new long[frames];
        _collections = new int[frames];
        _pairsAt = new int[frames];
        _olderCollections = new int[frames];
        _pauseMs = new double[frames];
        _jitMs = new double[frames];
        _jitted = new int[frames];
        _frameStages = new double[frames * StageNames.Length];
        _stepped = new bool[frames];
        _awakeAt = new int[frames];
        _contactsAt = new int[frames];
        // Starting from the current counters keeps collections and pauses from before the run out
        // of frame 0.
        _lastCollections = GC.CollectionCount(0);
        _lastOlder = GC.CollectionCount(1);
        _lastPause = GC.GetTotalPauseDuration();
    }

    /// <summary>What the runtime compiled on the game's thread inside a frame: methods and milliseconds.</summary>
    public void Compiled(int frame, long methods, TimeSpan time)
    {
        _jitted[frame] = (int)methods;
        _jitMs[frame] = time.TotalMilliseconds;
    }

    public void AfterFrame(int frame, double ms, long bytes)
    {
        _frameMs[frame] = ms;
        _frameBytes[frame] = bytes;
        // With 300 settling frames, frame 299 gives 0 and frame 300 gives 1.
        var inSettle = frame < _settleFrames ? 0 : 1;
        // Frame 0 stays out of this sum and of Jitter's sum below, so both can be divided by the
        // same frame count.
        if (frame > 0)
        {
            _frameSums[inSettle] += ms;
            _frameCounts[inSettle]++;
        }

        // The count for generation 0 includes the older collections, because collecting a
        // generation also collects the younger ones. If the two counters go from 10 to 13 and from
        // 4 to 5, the frame had 3 collections, 1 of them older.
        var collections = GC.CollectionCount(0);
        _collections[frame] = collections - _lastCollections;
        _lastCollections = collections;
        var older = GC.CollectionCount(1);
        _olderCollections[frame] = older - _lastOlder;
        _lastOlder = older;
        var pause = GC.GetTotalPauseDuration();
        _pauseMs[frame] = (pause - _lastPause).TotalMilliseconds;
        _lastPause = pause;
        // An unchanged index means that the frame ran no physics step. The world would still show
        // the timings of an earlier step, so leaving here keeps them from being added twice; the
        // frame's step time stays 0 and it is not marked as stepped.
        if (_physics.StepIndex == _lastStep)
        {
            return;
        }

        _lastStep = _physics.StepIndex;
        var phase = frame < _settleFrames ? 0 : 1;
        var native = _physics.Native;
        var timings = native.DebugTimings;
        var stages = FrameStages(frame);
        _stepped[frame] = true;
        for (var i = 0; i < StageNames.Length && i < timings.Length; i++)
        {
            _stageSums[phase][i] += timings[i];
            _stepMs[frame] += timings[i];
            stages[i] = timings[i];
        }

        if (frame > 0)
        {
            _jitterSums[phase] += _stepMs[frame];
        }

        var raw = native.RawData;
        _steps[phase]++;
        // The inner assignment keeps the frame's own count for the list of slow frames, and the
        // outer one adds it to the phase.
        _awake[phase] += _awakeAt[frame] = raw.ActiveRigidBodies.Length;
        _contacts[phase] += _contactsAt[frame] = raw.ActiveContacts.Length;
        _pairsAt[frame] = native.DynamicTree.HashSetInfo.Count;
        _pairs[phase] += _pairsAt[frame];
    }

    /// <summary>The stage timings of the step in <paramref name="frame"/>, kept in one table for every frame.</summary>
    private Span<double> FrameStages(int frame) => _frameStages.AsSpan(frame * StageNames.Length, StageNames.Length);

    private static string StageLine(ReadOnlySpan<double> sums, long n)
    {
        var line = "";
        // The loop ends one short, so the last name and its value are not printed.
        for (var i = 0; i < StageNames.Length - 1; i++)
        {
            line += string.Create(CultureInfo.InvariantCulture, $" {StageNames[i]} {sums[i] / n:F3}");
        }

        return line;
    }

    public void Print()
    {
        for (var phase = 0; phase < 2; phase++)
        {
            // A phase without steps divides by 1, since a whole-number division by 0 would throw.
            // The averages of bodies, contacts and pairs drop their fraction: 7 awake over 2 steps
            // prints 3.
            var n = Math.Max(1, _steps[phase]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"physics, {(phase == 0 ? "settle" : "play")}: {_steps[phase]} steps; on average {_awake[phase] / n} awake, {_contacts[phase] / n} contacts, {_pairs[phase] / n} pairs; ms:")
                + StageLine(_stageSums[phase], n));
            // Jitter's time is spread over frames here, not steps: 30 steps of 2 ms within 60
            // frames print as 1.000 ms.
            var frames = Math.Max(1, _frameCounts[phase]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  a frame on average {_frameSums[phase] / frames:F3} ms, of it Jitter's step {_jitterSums[phase] / frames:F3} ms (Jitter's threads: {Jitter2.Parallelization.ThreadPool.Instance.ThreadCount})"));
            // The settling range begins at 1, so the totals below leave out frame 0 as the
            // averages do; the end is exclusive.
            var from = phase == 0 ? 1 : _settleFrames;
            var to = phase == 0 ? _settleFrames : _frameMs.Length;
            double paused = 0, compileMs = 0;
            int gcs = 0, compiled = 0, compilingFrames = 0;
            for (var f = from; f < to; f++)
            {
                paused += _pauseMs[f];
                gcs += _collections[f];
                compiled += _jitted[f];
                compileMs += _jitMs[f];
                compilingFrames += _jitted[f] > 0 ? 1 : 0;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  collections {gcs}, paused {paused:F1} ms in all"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  compiled on the game's thread: {compiled} methods in {compilingFrames} frames, {compileMs:F1} ms in all"));
            // With no settling frames the first range would have a length of -1, which Range
            // rejects, hence the floor of 0.
            foreach (var f in Enumerable.Range(from, Math.Max(0, to - from)).OrderByDescending(i => _frameMs[i]).Take(Worst))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  slow frame {f}: {_frameMs[f]:F2} ms, Jitter {_stepMs[f]:F2} ms, pairs {_pairsAt[f]}, allocated {_frameBytes[f]} B, collections {_collections[f]} ({_olderCollections[f]} of them gen1 or older, paused {_pauseMs[f]:F2} ms), compiled {_jitted[f]} methods in {_jitMs[f]:F2} ms"));
                // Dividing by 1 prints the frame's own timings through the same formatter as the
                // averages.
                if (_stepped[f])
                {
                    Console.WriteLine($"    {_awakeAt[f]} awake, {_contactsAt[f]} contacts; ms:{StageLine(FrameStages(f), 1)}");
                }
            }
        }
    }
}
