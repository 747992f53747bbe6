using System.Runtime.InteropServices;

namespace SweepTown.Engine.Storage;

/// <summary>Finds (and creates) the per-user folder where an application keeps its data.</summary>
public static class UserDataFolder
{
    /// <summary>
    /// Returns <c>&lt;base&gt;/&lt;appName&gt;</c>, creating it if needed. The base is XDG_DATA_HOME (or
    /// ~/.local/share) on Linux and other Unixes, local application data on Windows and
    /// ~/Library/Application Support on macOS.
    /// </summary>
    public static string Resolve(string appName)
    {
        var platform = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        var folder = Path.Combine(
            BaseFolder(
                platform,
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)),
            appName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string BaseFolder(OSPlatform platform, string? xdgDataHome, string home, string localAppData)
    {
        if (platform == OSPlatform.Windows)
        {
            return localAppData;
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        // By the XDG base directory rules an empty or relative XDG_DATA_HOME is to be ignored.
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
    }
}
