/*
 * Marks a test that is skipped, with its reason shown, unless running on Linux.
 */
namespace SweepTown.Engine.Tests.Storage;

public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux: it points XDG_DATA_HOME at a temporary folder.";
        }
    }
}
