using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// The game takes no typed text, so on Linux it asks X for an empty table of compose-key sequences: the window's
/// toolkit opens X's input method, which otherwise reads the locale's compose table, several thousand lines, and
/// that took 30-40 ms of every start. Keys still arrive as before; only dead-key and compose sequences, which
/// nothing in the game reads, are gone. A table the player has chosen with XCOMPOSEFILE is left alone.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call first thing in the process: changing the environment is safe only while no other thread reads it.</summary>
    public static void LeaveEmptyOnLinux()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
        {
            return;
        }

        try
        {
            // The runtime's own copy of the environment is not what the native libraries read; this is.
            _ = SetEnv(Variable, "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the window opens as it always did, with the full table.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
