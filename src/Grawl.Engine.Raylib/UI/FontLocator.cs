using System.Diagnostics;

namespace Grawl.Engine.Raylib.UI;

/// <summary>
/// Finds a TTF font installed on the system: DejaVu Sans where Linux keeps it, a sans font every Windows and macOS
/// has, else what fontconfig suggests.
/// </summary>
public static class FontLocator
{
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>A path to an existing .ttf file, or null when none is found.</summary>
    public static string? Find()
    {
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        if (OperatingSystem.IsWindows())
            foreach (var name in new[] { "segoeui.ttf", "arial.ttf" })
                if (Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), name) is var path && File.Exists(path)) return path;
        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans:fontformat=TrueType")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
