/*
 * Checks how the base folder for user data is chosen per platform, and that resolving an app name
 * creates its folder there. BaseFolder gets the platform and paths as arguments, so every
 * platform's rule can run on one machine, while Resolve reads the real environment.
 */
using System.Runtime.InteropServices;
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

public sealed class UserDataFolderTests
{
    private const string Home = "/home/ann";
    private const string LocalAppData = "C:\\Users\\ann\\AppData\\Local";

    /// <summary>
    /// An empty or relative XDG value counts as unset and falls back to the home folder; macOS and
    /// Windows ignore even an absolute one.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "/data/xdg", "/data/xdg")]
    [InlineData("LINUX", null, Home + "/.local/share")]
    [InlineData("LINUX", "", Home + "/.local/share")]
    [InlineData("LINUX", "relative/share", Home + "/.local/share")]
    [InlineData("FREEBSD", "/data/xdg", "/data/xdg")]
    [InlineData("OSX", "/data/xdg", Home + "/Library/Application Support")]
    [InlineData("WINDOWS", "/data/xdg", LocalAppData)]
    public void BaseFolderFollowsThePlatformConvention(string platform, string? xdgDataHome, string expected)
    {
        var folder = UserDataFolder.BaseFolder(OSPlatform.Create(platform), xdgDataHome, Home, LocalAppData);

        Assert.Equal(expected.Replace('\\', '/'), folder.Replace('\\', '/'));
    }

    [LinuxFact]
    public void ResolveCreatesTheAppFolderUnderXdgDataHome()
    {
        using var temp = new TempFolder();
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assertion throws; a null here removes it again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
        try
        {
            var folder = UserDataFolder.Resolve("SweepTownTest");

            Assert.Equal(Path.Combine(temp.Path, "SweepTownTest"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
