/*
 * Feeds a chronicle with made-up sights and checks which milestones it prints and what it leaves
 * in the memory it shares with the test. Look builds one sight, Make sets up the chronicle with
 * its memory and output, and Lines strips the prefix from what was printed. Milestones are worked
 * out from differences between successive looks, so the order of the Note calls is part of each
 * case.
 */
using System.Numerics;

namespace SweepTown.Autoplay.Tests;

public sealed class ChronicleTests
{
    // Each entry is the tutorial step on screen at one look (-1: no marker shows).
    [Theory]
    [InlineData(new[] { 0, 0, 1, 2 }, new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 3, -1 }, new[] { 0, 1, 2, 3 }, 4)]
    [InlineData(new[] { 4, 4, -1, 5 }, new[] { 4 }, 5)]
    [InlineData(new[] { 10, -1, -1 }, new[] { 10 }, 11)]
    [InlineData(new[] { -1, 3 }, new[] { 0, 1, 2 }, 3)]
    public void Every_tutorial_step_passed_between_looks_is_told_once(int[] shown, int[] told, int stepAfter)
    {
        // With looks 0, 3, -1 the jump to 3 tells steps 0, 1 and 2, and the blank look then tells
        // 3, leaving step 4. A first look at 4 counts from there and does not tell 0 to 3, while a
        // blank first look followed by 3 tells 0, 1 and 2.
        var (chronicle, memory, output) = Make();
        var t = 0.0;
        foreach (var step in shown)
        {
            chronicle.Note(Look(s => s.TutorialStep = step < 0 ? null : step), t += 1);
        }

        Assert.Equal(told.Select(n => $"tutorial step {n} done"), Lines(output));
        Assert.Equal(stepAfter, memory.TutorialStep);
    }

    [Fact]
    public void A_site_gone_from_the_screen_is_built_but_not_one_that_was_never_seen_there()
    {
        var (chronicle, memory, output) = Make();
        var site = new SiteSign("Upgrade Site", Vector3.Zero, 60);
        chronicle.Note(Look(s => s.Sites.Add(site)), 1);
        // A price that falls from 60 to 20 is still the same site on screen, so nothing is told
        // yet.
        chronicle.Note(Look(s => s.Sites.Add(site with { Price = 20 })), 2);
        chronicle.Note(Look(_ => { }), 3);
        chronicle.Note(Look(_ => { }), 4);

        // After a new game the site is missing from the start, which must not be told as built a
        // second time.
        chronicle.NewGame();
        chronicle.Note(Look(_ => { }), 5);
        chronicle.Note(Look(_ => { }), 6);

        Assert.Equal(new[] { "site built: Upgrade Site" }, Lines(output));
        Assert.Equal(new[] { "Upgrade Site" }, memory.SitesBuilt);
    }

    [Fact]
    public void Upgrades_are_told_as_their_levels_rise_and_a_district_once_all_its_heaps_have_sunk()
    {
        var (chronicle, memory, output) = Make();
        var district = new DistrictPlaces("Maple Row", new[] { "Heap A", "Heap B" });
        chronicle.Note(Look(s => s.UpgradeButtons.Add(new UpgradeButtonView("Speed", 0, 60, default))), 1);
        chronicle.Note(Look(s => s.UpgradeButtons.Add(new UpgradeButtonView("Speed", 1, 150, default))), 2);
        // The level jumps from 1 to 3 between looks: only the level reached is told, not level 2.
        // The missing price goes with the top level, hence "3/3" below.
        chronicle.Note(Look(s => s.UpgradeButtons.Add(new UpgradeButtonView("Speed", 3, null, default))), 3);
        // The heaps sink one after the other. The output is read after all four looks, so the test
        // fixes that the district is told once, not at which look.
        foreach (var (a, b) in new[] { (0f, 0f), (-3f, 0f), (-3f, -2.9f), (-3f, -3f) })
        {
            chronicle.Districts(Look(s => { s.HeapHeights["Heap A"] = a; s.HeapHeights["Heap B"] = b; }), new[] { district }, 4);
        }

        Assert.Equal(new[] { "upgrade bought: Speed level 1", "upgrade bought: Speed level 3", "district cleaned: Maple Row" }, Lines(output));
        Assert.Equal("3/3", memory.LevelText("Speed"));
        // No button for Capacity was ever seen, so its level reads 0 and its top is unknown.
        Assert.Equal("0/?", memory.LevelText("Capacity"));
    }

    private static (Chronicle, Memory, StringWriter) Make()
    {
        var memory = new Memory();
        var output = new StringWriter();
        return (new Chronicle(output, memory), memory, output);
    }

    private static Sight Look(Action<Sight> fill)
    {
        var sight = new Sight { InGame = true };
        fill(sight);
        return sight;
    }

    /// <summary>
    /// Cuts each line after the first "] ", so the expected texts need no times.
    /// </summary>
    private static IEnumerable<string> Lines(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..].TrimEnd('\r'));
}
