using System.Globalization;
using Raylib_cs;

namespace SweepTown.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame to a PNG file.</summary>
internal static class Screenshots
{
    /// <summary>Call after the frame is drawn and before it is presented. False (with the reason) when it could not be saved.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                error = "the image could not be written";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return true;
    }

    /// <summary>A new file name in <paramref name="folder"/> named after the moment.</summary>
    public static string NewPath(string folder, DateTime now)
    {
        var stem = "sweeptown-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }
}
