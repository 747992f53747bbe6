using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// What can be checked before the window opens. Raylib's window start dies with a segmentation fault, before
/// it can report anything, when there is no display to connect to or the X server has no GLX; on Linux both
/// are asked here first, through the same libraries the window would load.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when nothing speaks against it.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux()
            ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            : null;

    internal static string? LinuxProblem(string? display, string? waylandDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X cannot be asked the questions below; let the window try.
            return string.IsNullOrEmpty(waylandDisplay) ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (connection == IntPtr.Zero)
        {
            return $"the X display '{display}' cannot be reached";
        }

        try
        {
            return glXQueryExtension(connection, out _, out _) ? null : $"the X display '{display}' has no OpenGL (GLX) support";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
