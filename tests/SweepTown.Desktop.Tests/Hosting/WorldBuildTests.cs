/*
 * Covers both ends of a WorldBuild: Start runs the builder on another thread, and Wait either
 * returns its world or throws its exception. Disposing the build disposes the world too, so a
 * world must not be used beyond its build.
 */
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>The world made beside the window is handed over whole, or its failure is, and it is not leaked.</summary>
public class WorldBuildTests
{
    [Fact]
    public void The_world_made_on_its_thread_is_handed_over_and_disposed_with_the_build()
    {
        var log = new Log();
        var makingThread = -1;
        World made;
        using (var build = WorldBuild.Start(() =>
        {
            makingThread = Environment.CurrentManagedThreadId;
            return new WorldSetup { Log = log }.Create();
        }))
        {
            made = build.Wait();

            // A second Wait returns the same world and does not build another.
            Assert.Same(made, build.Wait());
            Assert.NotEqual(Environment.CurrentManagedThreadId, makingThread);
            Assert.False(made.IsDisposed);
        }

        Assert.True(made.IsDisposed);
    }

    [Fact]
    public void A_failed_build_is_thrown_where_the_world_is_waited_for_with_the_stack_it_failed_in()
    {
        using var build = WorldBuild.Start(() => BuildThatFails());

        // The failure is kept, so waiting again throws it again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var thrown = Assert.Throws<InvalidOperationException>(() => build.Wait());
            Assert.Equal("the scene builder failed on purpose", thrown.Message);
            // The trace must still name the method that failed on the builder's thread, not only
            // the place that waited.
            Assert.Contains(nameof(BuildThatFails), thrown.StackTrace);
        }
    }

    private static World BuildThatFails() => throw new InvalidOperationException("the scene builder failed on purpose");
}
