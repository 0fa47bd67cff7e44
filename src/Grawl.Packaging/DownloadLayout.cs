using Grawl.Engine.Platform;

namespace Grawl.Packaging;

/// <summary>Lays out a download's folder: the published game, its README and what its system needs to show it as an app.</summary>
internal static class DownloadLayout
{
    /// <summary>The files that come with the packager (the Linux desktop entry and its install script).</summary>
    public static string FilesFolder => Path.Combine(AppContext.BaseDirectory, "Files");

    public const string DesktopEntry = "grawl.desktop";
    public const string InstallScript = "install-desktop-entry.sh";
    public const string Readme = "README.txt";
    public const string MacContents = DownloadTarget.AppBundle + "/Contents";

    /// <returns>The root folder, named as the archive is.</returns>
    public static string Lay(DownloadTarget target, string published, string icons, string staging)
    {
        var root = Path.Combine(staging, target.RootName);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        var program = Path.Combine(root, target.ProgramFolder);
        Directory.CreateDirectory(program);
        foreach (var file in Directory.GetFiles(published)) File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(root, Readme), PlayerReadme.Text(target));
        switch (target.System)
        {
            case DesktopSystem.Linux:
                File.Copy(Path.Combine(FilesFolder, DesktopEntry), Path.Combine(root, DesktopEntry));
                File.Copy(Path.Combine(FilesFolder, InstallScript), Path.Combine(root, InstallScript));
                foreach (var size in IconFiles.LinuxSizes)
                {
                    var to = Path.Combine(root, "icons", IconFiles.ThemePath(size));
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(Path.Combine(icons, "icons", IconFiles.ThemePath(size)), to);
                }
                break;
            case DesktopSystem.MacOS:
                var contents = Path.Combine(root, MacContents);
                File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist.Text(target.ExecutableName));
                Directory.CreateDirectory(Path.Combine(contents, "Resources"));
                File.Copy(Path.Combine(icons, IconFiles.IcnsName), Path.Combine(contents, "Resources", IconFiles.IcnsName));
                break;
        }
        return root;
    }

    /// <summary>The files that must be executable once unpacked, relative to the root.</summary>
    public static IReadOnlySet<string> Executables(DownloadTarget target)
    {
        var program = string.IsNullOrEmpty(target.ProgramFolder) ? target.ExecutableName : $"{target.ProgramFolder}/{target.ExecutableName}";
        return target.System == DesktopSystem.Linux ? new HashSet<string> { program, InstallScript } : new HashSet<string> { program };
    }
}
