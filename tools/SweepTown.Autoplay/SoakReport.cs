using System.Globalization;
using SweepTown.Engine.Scene;

namespace SweepTown.Autoplay;

/// <summary>
/// Once a game minute, prints the managed memory left after a full collection and the live objects, physics
/// bodies, routines and tweens of the running world, and the errors and warnings logged so far:
/// "soak: minute M, managed B bytes, objects O, bodies N, routines R, tweens T, errors E, warnings W".
/// </summary>
public sealed class SoakReport
{
    private readonly TextWriter _output;
    private int _nextMinute = 1;

    public SoakReport(TextWriter output)
    {
        _output = output;
    }

    public void Tick(double gameTime, World world, ProblemSink problems)
    {
        if (gameTime < _nextMinute * 60.0)
        {
            return;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: minute {_nextMinute}, managed {managed} bytes, objects {world.ObjectCount}, bodies {world.Physics.BodyCount}, "
            + $"routines {world.Routines.RunningCount}, tweens {world.Tweens.ActiveCount}, errors {problems.Errors}, warnings {problems.Warnings}"));
        _output.Flush();
        _nextMinute++;
    }
}
