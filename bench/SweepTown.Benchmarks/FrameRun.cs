/*
 * Run parses the arguments, waits for the code warm-up and hands a temporary folder to Play, which
 * does the measuring. Play wires a headless host to hand-driven input, then for each frame lets
 * the driver act, runs the frame between two clock readings and stores time, bytes and body count
 * under the frame's index. Nothing is summarised until the loop ends; the report helpers then read
 * ranges of those arrays, with the start included and the end left out.
 */
using System.Diagnostics;
using System.Globalization;
using SweepTown.Content;
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Benchmarks;

/// <summary>
/// <c>frame</c> (options in <see cref="FrameOptions"/>): the whole town played
/// headless by the autoplayer's player for a fixed stretch of game time, from the town's load, on a fresh
/// progress file. Each frame (<see cref="HeadlessHost.Step()"/> alone, not the player's thinking between frames)
/// is timed and its managed allocation counted. The first <c>--settle</c> seconds, while the heaps spawn and
/// settle, are reported on their own line; the last line covers the play after them. With <c>--window</c> every
/// frame is also drawn and presented in the desktop's window by its renderer (unthrottled), and each frame's
/// time is the whole of it: game, drawing and present. <c>--compare-at S</c> then freezes the town once at game
/// second S, between two frames, and times its meshes drawn by the renderer against a plain loop of one draw
/// call per mesh.
/// </summary>
public static class FrameRun
{
    /// <summary>
    /// Returns the exit code: 0 after a full report, 1 if the window was closed early, 2 for bad
    /// options or a places scale the scene refuses, 3 if the window can't be created.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var (options, error) = FrameOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"frame: {error}");
            Console.Error.WriteLine(FrameOptions.Usage);
            return 2;
        }

        // As the game does: the warm-up starts with the process and runs while the boot screen shows.
        var warmUp = CodeWarmUp.Start(typeof(GameManager).Assembly, typeof(Scenes).Assembly);
        // Reading Result waits for the warm-up to finish, so it doesn't overlap the timed frames.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"code warm-up: {warmUp.Result.TotalMilliseconds:F0} ms (the boot screen shows for 1,000 ms)"));
        var dataDir = Directory.CreateTempSubdirectory("sweeptown-frame-");
        try
        {
            return Play(options, Path.Combine(dataDir.FullName, "progress.db"));
        }
        finally
        {
            // Play's using declarations have closed the host and the store by now, on every way
            // out, so the database file is no longer held open when its folder goes.
            dataDir.Delete(recursive: true);
        }
    }

    private static int Play(FrameOptions options, string storePath)
    {
        var (scale, seed, seconds) = (options.PlacesScale, options.Seed, options.Seconds);
        var log = new Log();
        using var store = new SqliteSettingsStore(storePath, log);
        using var host = new HeadlessHost(seed, store: store, entryObserver: GameWorlds.Observer, log: log);
        // The driver is given these same two input objects further down; what it writes to them
        // reaches the game only because the world holds them as its services.
        var axes = new ManualAxisInput();
        host.World.SetService<IAxisInput>(axes);
        var pointer = new ManualPointerInput(host.World);
        host.World.SetService<IPointerInput>(pointer);
        host.World.CollectGarbageAfterSceneLoad = true;
        host.Build(static _ => { });
        try
        {
            // Only a complaint about placesScale is turned into a message; any other exception
            // goes on up. The split cuts off the "(Parameter ...)" tail that .NET adds to the
            // message.
            host.Load(Scenes.Scaled(scale), Scenes.Game);
        }
        catch (ArgumentOutOfRangeException e) when (e.ParamName == "placesScale")
        {
            Console.Error.WriteLine($"frame: --places-scale {scale}: {e.Message.Split(" (Parameter")[0]} Nothing was measured.");
            return 2;
        }
        var driver = new AutoplayDriver(host, axes, pointer, seed);
        WindowedPlay? view = null;
        if (options.Window)
        {
            try
            {
                view = new WindowedPlay(host.World);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"frame: {e.Message} Nothing was measured.");
                return 3;
            }
        }

        // Declared after the host, so it is disposed before it. A null view is fine here.
        using var shown = view;
        var compareAt = options.CompareAt;

        // Rounds up, so a part frame counts as a whole one: 10.1 s at 0.25 s a frame is 40.4,
        // hence 41 frames. Parse accepts only seconds above zero, so there is a frame 0 to report.
        var total = (int)Math.Ceiling(seconds / host.FrameSeconds);
        // Capped at total, so a settle longer than the play leaves the range after it empty rather
        // than running past the arrays.
        var settleFrames = Math.Min(total, (int)Math.Ceiling(options.Settle / host.FrameSeconds));
        var ms = new double[total];
        var bytes = new long[total];
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        var bodies = 0;
        var bodiesAt = new int[total];
        var steps = options.Physics ? new PhysicsStepReport(host.World.Physics, total, settleFrames) : null;
        for (var f = 0; f < total; f++)
        {
            // Runs before this frame's clock and counters are read, so the comparison adds nothing
            // to a frame's figures. Clearing compareAt makes it happen once, and a value still
            // there after the loop means the time was never reached.
            if (view != null && compareAt is { } at && host.Time >= at)
            {
                compareAt = null;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"compare: the town at game second {host.Time:F1}"));
                foreach (var line in view.CompareRenderers(options.CompareRounds, options.CompareShots))
                {
                    Console.WriteLine(line);
                }
            }

            if (view is { CloseRequested: true })
            {
                Console.Error.WriteLine($"frame: the window was closed after {f} frames; nothing is reported.");
                return 1;
            }

            driver.BeforeFrame();
            // The readings are nested, with the clock innermost, so fetching the compile and
            // allocation counters is not timed. The driver has already had its turn, so its work
            // is left out too. All these counters cover the current thread only; work on other
            // threads shows up in the time but not in the bytes.
            var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var compileTimeBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (view != null)
            {
                view.Frame(host.FrameSeconds);
            }
            else
            {
                host.Step();
            }

            var end = Stopwatch.GetTimestamp();

            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            ms[f] = (end - start) * ticksToMs;
            bodiesAt[f] = host.World.Physics.BodyCount;
            steps?.Compiled(f, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore,
                System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compileTimeBefore);
            steps?.AfterFrame(f, ms[f], bytes[f]);
            // The peak over the whole run, which both the settle line and the final line print;
            // the timeline works out a peak for each of its own stretches.
            bodies = Math.Max(bodies, bodiesAt[f]);
            // Printed after the frame's figures are stored, so the text built here is not counted
            // in them.
            if (options.Allocations && f >= settleFrames && bytes[f] > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f} (game {host.Time:F2} s): {bytes[f]} B, {ms[f]:F3} ms, {driver.Current.What}"));
            }
        }

        if (compareAt is { } missed)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"compare: not run; the play ended at game second {host.Time:F1}, before {missed:F1}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: {seconds:F0} s of game time, places x{scale}, seed {seed}, money {GameManager.instance.playerMoneyAmount}, sites built {driver.SitesBuilt}, bodies at the end {host.World.Physics.BodyCount}, last errand: {driver.Current.What}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame (builds the town): {ms[0]:F3} ms, allocated {bytes[0]} B"));
        // Frame 0 has its own line above, so the settle range starts at 1 and needs at least two
        // settle frames. With --settle 0 this is skipped and the final summary takes in frame 0 as
        // well.
        if (settleFrames > 1)
        {
            Console.WriteLine("settle (the frames after it while the heaps spawn and settle): " + Summary(ms, bytes, 1, settleFrames, bodies));
            var last = LastOver(ms, 1, settleFrames, 8);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"settle frames over 4 ms: {Over(ms, 1, settleFrames, 4)}, over 8 ms: {Over(ms, 1, settleFrames, 8)}")
                + (last > 0 ? string.Create(CultureInfo.InvariantCulture, $", the last of them at game second {last * host.FrameSeconds:F1}") : ""));
        }

        if (options.Timeline)
        {
            // Thirty seconds of game time a line: what the frames cost as the play moves on.
            var window = (int)Math.Round(30 / host.FrameSeconds);
            for (var from = 0; from < total; from += window)
            {
                // The last stretch may be shorter: 100 frames in windows of 40 give 0 to 40, 40 to
                // 80 and 80 to 100.
                var to = Math.Min(total, from + window);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {from * host.FrameSeconds,4:F0} s: ") + Summary(ms, bytes, from, to, bodiesAt[from..to].Max()));
            }
        }

        steps?.Print();
        Console.WriteLine("frames that allocated after settling: " + Allocating(bytes, settleFrames, total, host.FrameSeconds));
        Console.WriteLine("frame: " + Summary(ms, bytes, settleFrames, total, bodies));
        // Guards the branch below, where sorted[^1] would throw on an empty range.
        if (view != null && settleFrames >= total)
        {
            Console.WriteLine("rendered: no frames after the settle (play longer than --settle)");
        }
        else if (view != null)
        {
            var sorted = ms[settleFrames..];
            Array.Sort(sorted);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"rendered: median {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms, frames {sorted.Length}"));
        }

        return 0;
    }

    /// <summary>
    /// Covers frames from up to but not including to. The median and p99 come from sorted times,
    /// while the bytes are a plain mean, so one heavy frame can raise them even when most frames
    /// allocate nothing.
    /// </summary>
    private static string Summary(double[] ms, long[] bytes, int from, int to, int bodies)
    {
        var frames = to - from;
        if (frames == 0)
        {
            return "no frames";
        }

        // Slicing an array copies it, so sorting leaves ms in frame order for the other lines of
        // the report.
        var sorted = ms[from..to];
        Array.Sort(sorted);
        long allocated = 0;
        for (var i = from; i < to; i++)
        {
            allocated += bytes[i];
        }

        var perFrame = (double)allocated / frames;
        return string.Create(CultureInfo.InvariantCulture,
            $"median {Percentile(sorted, 0.5):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms, allocated {perFrame:F0} B/frame, bodies {bodies}, frames {frames}");
    }

    /// <summary>
    /// Counts strictly: a frame of exactly the limit is not over it.
    /// </summary>
    private static int Over(double[] ms, int from, int to, double limit)
    {
        var n = 0;
        for (var i = from; i < to; i++)
        {
            n += ms[i] > limit ? 1 : 0;
        }

        return n;
    }

    /// <summary>The last frame in the range that took longer than <paramref name="limit"/> ms, or 0.</summary>
    private static int LastOver(double[] ms, int from, int to, double limit)
    {
        // Searches backwards, so the first hit is the last slow frame. The caller starts its range
        // at 1, which keeps 0 free to mean none.
        for (var i = to - 1; i >= from; i--)
        {
            if (ms[i] > limit)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// On a tie the earliest frame is named, since only a larger value replaces the most. An empty
    /// range or one without allocations gives zeros and the time of frame from.
    /// </summary>
    private static string Allocating(long[] bytes, int from, int to, double frameSeconds)
    {
        long allocated = 0, frames = 0, most = 0;
        var mostAt = from;
        for (var i = from; i < to; i++)
        {
            allocated += bytes[i];
            frames += bytes[i] > 0 ? 1 : 0;
            if (bytes[i] > most)
            {
                most = bytes[i];
                mostAt = i;
            }
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} of {to - from}, {allocated} B in all, at most {most} B in one (at game second {mostAt * frameSeconds:F1})");
    }

    /// <summary>
    /// Picks an existing value without interpolating: with 4 times, p 0.5 gives index 2, the upper
    /// of the middle two. With 50 times, p 0.99 gives 49.5, cut to 49, which is the maximum. Needs
    /// a sorted, non-empty array, which the callers see to.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
