using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Loads, on a spare thread at start, the X11 and OpenGL libraries the window's toolkit (GLFW, inside Raylib)
/// opens one by one when the window is made, so that the window thread finds them loaded. A library that is
/// not there is simply skipped: the window reports what it lacks itself. Linux only.
/// </summary>
internal static class WindowLibraries
{
    // What GLFW's X11 backend and the GLX vendor library open, by their stable names.
    private static readonly string[] Names =
    [
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrender.so.1", "libXfixes.so.3", "libXrandr.so.2",
        "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXxf86vm.so.1",
        "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0",
    ];

    public static void StartLoading()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        new Thread(static () =>
        {
            foreach (var name in Names)
            {
                NativeLibrary.TryLoad(name, out _);
            }
        }) { IsBackground = true, Name = "Window libraries" }.Start();
    }
}
