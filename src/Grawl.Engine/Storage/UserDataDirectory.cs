using Grawl.Engine.Platform;

namespace Grawl.Engine.Storage;

/// <summary>
/// Where the game keeps its per-user files (preference store, logs, screenshots): the XDG data folder on Linux,
/// the roaming application data on Windows, Application Support on macOS.
/// </summary>
public static class UserDataDirectory
{
    /// <summary>The folder's name on Linux, lower case as XDG folders go.</summary>
    public const string LinuxFolder = "grawl";
    /// <summary>The folder's name on Windows and macOS, named after the game as their users expect.</summary>
    public const string ProductFolder = "Grawlheim";

    public static string Default() => For(SystemFolders.Current);

    public static string For(SystemFolders system) => system.System switch
    {
        // The runtime asks the shell for the roaming folder, which is what %APPDATA% names.
        DesktopSystem.Windows => system.Folder(Environment.SpecialFolder.ApplicationData).TrimEnd('\\') + '\\' + ProductFolder,
        DesktopSystem.MacOS => Path.Join(system.Folder(Environment.SpecialFolder.UserProfile), "Library", "Application Support", ProductFolder),
        _ => Path.Join(XdgDataHome(system), LinuxFolder),
    };

    /// <summary>The rule in a player's words, for the help text and the archives' READMEs.</summary>
    public static string Rule(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => $@"%APPDATA%\{ProductFolder}",
        DesktopSystem.MacOS => $"~/Library/Application Support/{ProductFolder}",
        _ => $"$XDG_DATA_HOME/{LinuxFolder}, or ~/.local/share/{LinuxFolder} without it",
    };

    /// <summary>$XDG_DATA_HOME when it is an absolute path (the XDG rule ignores any other), else ~/.local/share.</summary>
    private static string XdgDataHome(SystemFolders system) =>
        system.Variable("XDG_DATA_HOME") is { Length: > 0 } set && Path.IsPathRooted(set)
            ? set
            : Path.Join(system.Folder(Environment.SpecialFolder.UserProfile), ".local", "share");
}
