/*
 * Picks the data folder from the first source with a value: override, XDG_DATA_HOME, the
 * platform's local folder, then .local/share under the home.
 */
namespace Grawl;

/// <summary>The per-user folder for preferences, logs and screenshots (XDG on Linux).</summary>
internal static class DataDirectory
{
    public static string Resolve(string? overridePath)
    {
        // Used exactly as given, with no grawl folder added.
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "grawl");
    }
}
