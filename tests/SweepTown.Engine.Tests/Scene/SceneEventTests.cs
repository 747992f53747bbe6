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
        var e = new SceneEvent().Add(target, "Open").Add(target, "Missing").Add(target, "Count", 3);

        e.Invoke();

        Assert.Equal(new[] { "open", "count 3" }, target.Calls);
        Assert.True(world.Log.Contains(LogLevel.Warning, "no public method \"Missing\""));
    }

    [Fact]
    public void CopiedObject_GetsAnEventPointingAtItsOwnComponents()
    {
        var world = new HeadlessHost().World;
        var template = world.CreateTemplate("pad");
        var target = template.AddComponent<Target>();
        var holder = template.AddComponent<Holder>();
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

    internal sealed class Target : Component
    {
        public List<string> Calls { get; } = new();

        public void Open() => Calls.Add("open");

        public void Count(int n) => Calls.Add($"count {n}");
    }
}
