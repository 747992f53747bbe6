/*
 * Sends events through LoggingAnalytics into an AnalyticsFile and reads the result back from disk.
 * The file is disposed before anything is checked, so that its writing is finished. One test
 * covers order, content and appending; the other a path that cannot be written.
 */
using System.Text.Json;
using SweepTown.Desktop.Hosting;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>The desktop's record of what a run sent to the analytics services.</summary>
public sealed class AnalyticsFileTests
{
    [Fact]
    public void Every_sent_event_is_read_back_as_one_json_line_in_order_and_a_second_run_appends()
    {
        using var folder = new TempFolder();
        var path = folder.File(Launcher.AnalyticsFileName);
        var log = new Log();
        // A second of slack on both sides keeps rounding of the written time from failing the
        // range check.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        using (var file = new AnalyticsFile(path, log))
        {
            var analytics = new LoggingAnalytics(log, file);
            analytics.Initialize();
            analytics.GameplayStarted();
            analytics.TutorialStepStarted(3);
            analytics.TutorialStepCompleted();
            analytics.SendEvent("LevelReached: 2");
        }

        // Opening the same path again stands for the next run: its event must land after the first
        // four and leave them in place.
        using (var file = new AnalyticsFile(path, log))
        {
            new LoggingAnalytics(log, file).SendEvent("PlayTimeReached: 1");
        }

        // Read line by line as a JSON-lines tool reads it, with no byte-order mark before the first object.
        var lines = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        // GetProperty throws when a name is absent, so every line must carry a payload, even for
        // events that have none to give; a JSON null reads as an empty string here.
        var read = lines.Select(e => (e.GetProperty("service").GetString(), e.GetProperty("event").GetString(), e.GetProperty("payload").ToString())).ToArray();
        Assert.Equal(
            new (string?, string?, string)[]
            {
                ("standard", "GameplayStarted", ""),
                ("standard", "TutorialStepStarted", "3"),
                ("standard", "TutorialStepCompleted", ""),
                ("custom", "LevelReached: 2", ""),
                ("custom", "PlayTimeReached: 1", ""),
            },
            read);
        Assert.All(lines, e => Assert.InRange(DateTimeOffset.Parse(e.GetProperty("time").GetString()!), before, DateTimeOffset.UtcNow.AddSeconds(1)));
        // ToString gives the same text for the number 3 and the string "3", so the kind is checked
        // on its own. Index 1 is the TutorialStepStarted line.
        Assert.Equal(JsonValueKind.Number, lines[1].GetProperty("payload").ValueKind);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_calls_carry_on()
    {
        using var folder = new TempFolder();
        var path = folder.File(Launcher.AnalyticsFileName);
        // A folder standing at the file's path makes opening it for writing fail, on any system
        // and for any user.
        Directory.CreateDirectory(path);
        var log = new Log();
        using (var file = new AnalyticsFile(path, log))
        {
            var analytics = new LoggingAnalytics(log, file);
            for (var i = 0; i < 5; i++)
            {
                analytics.TutorialStepStarted(i);
                Thread.Sleep(20);
            }
        }

        // Five events, one error: the failure is not repeated for each call, while the log still
        // gets all five analytics lines.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal(5, log.Entries.Count(e => e.Message.StartsWith("Analytics: tutorial step", StringComparison.Ordinal)));
    }
}
