using System.Runtime;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class CodeWarmUpTests
{
    // One test, since the warm-up can run only once before its effects are there for every later test to see.
    [Fact]
    public async Task TheWarmUp_PreparesTheGivenAssemblysComponentCopiesResetsAndHooks_AndCompilesWhatTheirFirstUseInPlayWouldCompile()
    {
        Assert.False(FieldReset.IsPrepared(typeof(WarmedUpPiece)));
        Assert.False(ObjectCopier.IsCopyPrepared(typeof(WarmedUpPiece)));
        Assert.False(HookTable.IsPrepared(typeof(WarmedUpPiece)));

        await CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly);

        Assert.True(FieldReset.IsPrepared(typeof(WarmedUpPiece)));
        Assert.True(ObjectCopier.IsCopyPrepared(typeof(WarmedUpPiece)));
        Assert.True(HookTable.IsPrepared(typeof(WarmedUpPiece)));
        Assert.False(HookTable.HasCollisionEntered(typeof(WarmedUpPiece)));
        Assert.True(FieldReset.IsPrepared(typeof(SweepTown.Engine.Physics.BoxCollider)));
        Assert.False(FieldReset.IsPrepared(typeof(AbstractPiece)));

        // A queue over a value type that a field holds, a static constructor, a generic method shared by
        // reference types, a dictionary's comparer for its value-type keys, an array of a value type taken as
        // a read-only list, generic methods called with a value type (and what they call with it), the lambda of a
        // generic method and a generic method constrained to an interface: none of them compiles at its first use.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = HeldQueue.Use();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal("20 b 2 7 5 a 8 3", result);
        Assert.Equal(0, compiled);
    }

    // The warm-up swallows whatever goes wrong in it, so a rehearsal that broke would only show as stalls in play.
    [Fact]
    public void TheRehearsal_PlaysThroughWithoutAnErrorOrAWarning()
    {
        var log = new Log();

        EngineRehearsal.Run(log);

        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Warning));
    }

    /// <summary>Uses a queue of a tuple nothing else in the tests makes, so only the warm-up can have compiled it.</summary>
    private sealed class HeldQueue
    {
        private static readonly object[] Items = { 3, "b", 4.5 };
        private readonly Queue<(short Frame, decimal Due)> _due = new();

        public static string Use()
        {
            var held = new HeldQueue();
            for (short i = 0; i < 20; i++)
            {
                held._due.Enqueue((i, 1m));
            }

            var n = 0;
            while (held._due.TryDequeue(out _))
            {
                n++;
            }

            var marks = new Dictionary<Mark, int> { [new Mark(2)] = 7 };
            return n + " " + First<string>(Items) + " " + Count(new[] { new Mark(1), new Mark(2) }) + " " + marks[new Mark(2)] + " " + Worth(new Mark(5)) + " " + Shortest(new List<string> { "bbb", "a", "cc" })
                + " " + Twice(new Mark(4)) + " " + Total(new Coin());
        }

        // Reached only through another generic method called with a value type.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static long Twice<T>(T mark)
            where T : struct => 2 * Once(mark);

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static long Once<T>(T mark)
            where T : struct => mark is Mark m ? m.Value : 0;

        // Constrained to an interface only, which object does not meet.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static long Total<T>(T item)
            where T : IWorth => item.Worth;

        // Its lambda lives in a generic class of the compiler's, which compiling the method itself does not reach.
        private static T Shortest<T>(List<T> items)
            where T : class
        {
            items.Sort(static (a, b) => a.ToString()!.Length.CompareTo(b.ToString()!.Length));
            return items[0];
        }

        // Kept a call of its own: inlined, it would be compiled with its caller.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static long Worth<T>(T mark)
            where T : struct => mark is Mark m ? m.Value : 0;

        private static int Count(IReadOnlyList<Mark> marks)
        {
            var n = 0;
            for (var i = 0; i < marks.Count; i++)
            {
                n += marks[i].Value > 0 ? 1 : 0;
            }

            return n;
        }

        private static T? First<T>(object[] items)
            where T : class
        {
            foreach (var item in items)
            {
                if (item is T found)
                {
                    return found;
                }
            }

            return null;
        }
    }

    private interface IWorth
    {
        long Worth { get; }
    }

    private sealed class Coin : IWorth
    {
        public long Worth => 3;
    }

    /// <summary>A value type nothing else in the tests makes lists or dictionaries of.</summary>
    private readonly record struct Mark(long Value);

    /// <summary>Holds the dictionary <see cref="HeldQueue.Use"/> makes, as a scene's component would.</summary>
    private sealed class MarkHolder
    {
        public Dictionary<Mark, int> marks = new();
    }

    private abstract class AbstractPiece : Component
    {
        public int shared = 1;
    }

    private sealed class WarmedUpPiece : AbstractPiece
    {
        public float worth = 2f;
        public SceneObject? look = null;
    }
}
