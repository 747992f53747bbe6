/*
 * Checks that a scene event calls public methods by name on its target components, in the order
 * they were added. An entry that cannot be called or that throws ends up in the world's log, and
 * the entries after it still run. The last test checks that copying an object redirects its events
 * to the copy's own components.
 */
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class SceneEventTests
{
    [Fact]
    public void Invoke_CallsInOrder_WithArguments_AndSkipsMissingMethodsWithAWarning()
    {
        var world = new HeadlessHost().World;
        var target = world.CreateObject("door").AddComponent<Target>();
        // The missing method sits between two valid ones, so the "count 3" entry proves that the
        // event carries on past it.
        var e = new SceneEvent().Add(target, "Open").Add(target, "Missing").Add(target, "Count", 3);

        e.Invoke();

        Assert.Equal(new[] { "open", "count 3" }, target.Calls);
        Assert.True(world.Log.Contains(LogLevel.Warning, "no public method \"Missing\""));
    }

    [Fact]
    public void Invoke_CallsInheritedValueReturningAndWiderTypedMethods_AndLogsAThrowingCallbacksOwnFailure()
    {
        var world = new HeadlessHost().World;
        var target = world.CreateObject("door").AddComponent<Target>();
        // The throwing call comes first so that the rest must survive it. Knock is inherited,
        // OpenAndCount returns a value that is dropped, 2L must pick the long overload of Count,
        // and a string has to fit an object parameter.
        var e = new SceneEvent().Add(target, "Throw").Add(target, "Knock").Add(target, "OpenAndCount").Add(target, "Count", 2L).Add(target, "Note", "hi");

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "knock", "open 1", "count long 2", "note hi", "knock", "open 2", "count long 2", "note hi" }, target.Calls);
        Assert.Equal(2, world.Log.Count(LogLevel.Error));
        Assert.True(world.Log.Contains(LogLevel.Error, "the callback's own failure"));
        // Reflection wraps a callee's exception in TargetInvocationException; the log must show
        // the inner one.
        Assert.False(world.Log.Contains(LogLevel.Error, "TargetInvocationException"));
    }

    [Fact]
    public void CopiedObject_GetsAnEventPointingAtItsOwnComponents()
    {
        var world = new HeadlessHost().World;
        var template = world.CreateTemplate("pad");
        var target = template.AddComponent<Target>();
        var holder = template.AddComponent<Holder>();
        // The event points at the template's own target, so without redirection the copy would
        // open the template.
        holder.onDone.Add(target, "Open");

        var copy = world.Spawn(template);
        copy.GetComponent<Holder>()!.onDone.Invoke();

        Assert.Equal(new[] { "open" }, copy.GetComponent<Target>()!.Calls);
        Assert.Empty(target.Calls);
    }

    internal sealed class Holder : Component
    {
        public SceneEvent onDone = new();
    }

    internal sealed class Target : Knocker
    {
        private int _opened;

        public void Throw() => throw new InvalidOperationException("the callback's own failure");

        public int OpenAndCount()
        {
            Calls.Add($"open {++_opened}");
            return _opened;
        }

        public void Count(long n) => Calls.Add($"count long {n}");

        public void Note(object what) => Calls.Add($"note {what}");

        public void Open() => Calls.Add("open");

        public void Count(int n) => Calls.Add($"count {n}");
    }
}

internal abstract class Knocker : Component
{
    public List<string> Calls { get; } = new();

    public void Knock() => Calls.Add("knock");
}
