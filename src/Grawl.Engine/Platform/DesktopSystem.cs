namespace Grawl.Engine.Platform;

/// <summary>The desktop systems the game is built for; each keeps a user's files in its own place.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// What a per-user folder is decided from: the system, its environment variables and the runtime's folder look-up.
/// Tests hand in another system's, so that Linux can check the Windows and macOS rules.
/// </summary>
public sealed record SystemFolders(DesktopSystem System, Func<string, string?> Variable, Func<Environment.SpecialFolder, string> Folder)
{
    /// <summary>This process's system, environment and runtime.</summary>
    public static SystemFolders Current { get; } = new(CurrentSystem(), Environment.GetEnvironmentVariable, f => Environment.GetFolderPath(f));

    private static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
