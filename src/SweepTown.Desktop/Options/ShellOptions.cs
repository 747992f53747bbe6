namespace SweepTown.Desktop.Options;

/// <summary>What the command line asked for. At most one of the run modes (smoke, resize test, bench) is set.</summary>
internal sealed record ShellOptions
{
    /// <summary>Where the settings store, the log and screenshots go; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Game seconds to play with the scripted joystick before saving <see cref="ScreenshotFile"/> and exiting.</summary>
    public double? SmokeSeconds { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Number of resizes and fullscreen toggles to run, checking the viewport after each.</summary>
    public int? ResizeTest { get; init; }

    /// <summary>Number of frames to time after a warm-up, printing median and p99.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Folder to write every synthesized sound to as WAV files, instead of playing.</summary>
    public string? WriteSoundsDir { get; init; }

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    public bool ShowHelp { get; init; }
}
