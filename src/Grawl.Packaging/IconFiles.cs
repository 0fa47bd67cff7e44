using Grawl.Content.Desktop;
using Grawl.Engine.Imaging;

namespace Grawl.Packaging;

/// <summary>The game's icon in each system's files: PNGs for Linux's icon theme, an ICO for Windows, an ICNS for macOS.</summary>
internal static class IconFiles
{
    /// <summary>The sizes of the hicolor theme that desktops look in.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];
    public static readonly int[] MacSizes = [16, 32, 64, 128, 256, 512, 1024];

    public const string IcoName = "grawl.ico";
    public const string IcnsName = "grawl.icns";

    /// <summary>Where a PNG of the theme goes, below the archive's <c>icons</c> folder and the user's.</summary>
    public static string ThemePath(int size) => $"hicolor/{size}x{size}/apps/grawl.png";

    /// <summary>Draws every size once and writes all three kinds into <paramref name="folder"/>.</summary>
    public static void Write(string folder)
    {
        var drawn = LinuxSizes.Concat(WindowsSizes).Concat(MacSizes).Distinct().ToDictionary(s => s, GameIcon.Draw);
        foreach (var size in LinuxSizes)
        {
            var path = Path.Combine(folder, "icons", ThemePath(size));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngFile.Encode(drawn[size]));
        }
        File.WriteAllBytes(Path.Combine(folder, IcoName), IcoFile.Encode(WindowsSizes.Select(s => drawn[s]).ToArray()));
        File.WriteAllBytes(Path.Combine(folder, IcnsName), IcnsFile.Encode(MacSizes.Select(s => drawn[s]).ToArray()));
    }
}
