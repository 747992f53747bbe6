using System.Globalization;
using SweepTown.Engine.Scene;

namespace SweepTown.Autoplay;

/// <summary>
/// Once a game minute, prints the managed memory left after a full collection, the live objects, physics
/// bodies, routines and tweens of the running world, the most of each seen in any frame of that minute, and
/// the errors and warnings logged so far: "soak: minute M, managed B bytes, objects O (peak P), bodies N
/// (peak P), routines R (peak P), tweens T (peak P), errors E, warnings W".
/// </summary>
public sealed class SoakReport
{
    private readonly TextWriter _output;
    private int _nextMinute = 1;
    private int _objectsPeak;
    private int _bodiesPeak;
    private int _routinesPeak;
    private int _tweensPeak;

    public SoakReport(TextWriter output)
    {
        _output = output;
    }

    /// <summary>Called once a frame: notes the counts, and prints the line when a game minute is over.</summary>
    public void Tick(double gameTime, World world, ProblemSink problems)
    {
        var objects = world.ObjectCount;
        var bodies = world.Physics.BodyCount;
        var routines = world.Routines.RunningCount;
        var tweens = world.Tweens.ActiveCount;
        _objectsPeak = Math.Max(_objectsPeak, objects);
        _bodiesPeak = Math.Max(_bodiesPeak, bodies);
        _routinesPeak = Math.Max(_routinesPeak, routines);
        _tweensPeak = Math.Max(_tweensPeak, tweens);
        if (gameTime < _nextMinute * 60.0)
        {
            return;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: minute {_nextMinute}, managed {managed} bytes, objects {objects} (peak {_objectsPeak}), bodies {bodies} (peak {_bodiesPeak}), "
            + $"routines {routines} (peak {_routinesPeak}), tweens {tweens} (peak {_tweensPeak}), errors {problems.Errors}, warnings {problems.Warnings}"));
        _output.Flush();
        _nextMinute++;
        _objectsPeak = _bodiesPeak = _routinesPeak = _tweensPeak = 0;
    }
}
