/*
 * Picks a font file by walking an ordered list of paths and returning the first with a usable
 * extension that exists. Find passes in the platform, the fc-match query and the Windows folder,
 * so Candidates decides the order from its arguments alone. A failed query yields null, which only
 * moves the search on to the fixed paths.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Rendering;

/// <summary>Finds a bold sans-serif TrueType font on this machine: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class FontLocator
{
    /// <summary>A font file that exists, or null (the renderer then uses Raylib's built-in font).</summary>
    public static string? Find()
    {
        // Candidates is a lazy iterator: on Linux fc-match runs when the first path is asked for,
        // and paths after the first usable one are never produced.
        foreach (var candidate in Candidates(CurrentPlatform(), FontConfigMatch, Environment.GetEnvironmentVariable("WINDIR")))
        {
            if (IsUsable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Files to try in order: fontconfig's answer first, then well-known places.</summary>
    internal static IEnumerable<string> Candidates(OSPlatform platform, Func<string?> fontConfig, string? windowsFolder)
    {
        if (platform == OSPlatform.Windows)
        {
            // With WINDIR unset the first path is C:\Windows\Fonts\segoeuib.ttf.
            var fonts = Path.Combine(windowsFolder ?? @"C:\Windows", "Fonts");
            yield return Path.Combine(fonts, "segoeuib.ttf");
            yield return Path.Combine(fonts, "arialbd.ttf");
            yield return Path.Combine(fonts, "arial.ttf");
            yield break;
        }

        if (platform == OSPlatform.OSX)
        {
            yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
            yield return "/Library/Fonts/Arial Bold.ttf";
            yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield break;
        }

        var matched = fontConfig();
        // The answer is only a candidate: if it is a .ttc collection, IsUsable rejects it and the
        // paths below are tried. Trimming matters because trailing whitespace would defeat the
        // extension check.
        if (!string.IsNullOrWhiteSpace(matched))
        {
            yield return matched.Trim();
        }

        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf";
    }

    /// <summary>Raylib loads TrueType and OpenType files, not collections.</summary>
    internal static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    /// <summary>
    /// Anything that is neither Windows nor macOS counts as Linux and so goes through fontconfig.
    /// </summary>
    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string? FontConfigMatch()
    {
        try
        {
            // Redirecting the streams requires UseShellExecute to be false.
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // This format prints just the matched file's path, so the output can be used as a
            // candidate without parsing.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans:bold");
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here; the well-known paths come next.
            return null;
        }
    }
}
