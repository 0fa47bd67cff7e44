using Grawl.Engine.Platform;
using Grawl.Net.Protocol;

namespace Grawl.Packaging;

/// <summary>One download: a .NET runtime identifier, the system it runs on and where the game sits in its archive.</summary>
internal sealed record DownloadTarget(string Runtime, DesktopSystem System, MachineKind Machine)
{
    public static readonly DownloadTarget[] All =
    [
        new("linux-x64", DesktopSystem.Linux, MachineKind.X64),
        new("win-x64", DesktopSystem.Windows, MachineKind.X64),
        new("osx-arm64", DesktopSystem.MacOS, MachineKind.Arm64),
        new("osx-x64", DesktopSystem.MacOS, MachineKind.X64),
    ];

    public const string AppBundle = "Grawlheim.app";

    public static DownloadTarget Find(string runtime) =>
        All.FirstOrDefault(t => t.Runtime == runtime)
        ?? throw new ArgumentException($"no download for {runtime}; there are {string.Join(", ", All.Select(t => t.Runtime))}");

    /// <summary>The folder the archive unpacks to, and its name without the extension.</summary>
    public string RootName => $"grawl-{GameVersion.Number}-{Runtime}";

    public string ArchiveName => RootName + (System == DesktopSystem.Windows ? ".zip" : ".tar.gz");

    public string ExecutableName => System == DesktopSystem.Windows ? "grawl.exe" : "grawl";

    /// <summary>Where the program and its libraries go, below the root: inside the bundle on macOS.</summary>
    public string ProgramFolder => System == DesktopSystem.MacOS ? $"{AppBundle}/Contents/MacOS" : "";

    /// <summary>The native libraries the game loads, as this system names them.</summary>
    public IReadOnlyList<string> NativeLibraries => System switch
    {
        DesktopSystem.Windows => ["raylib.dll", "e_sqlite3.dll"],
        DesktopSystem.MacOS => ["libraylib.dylib", "libe_sqlite3.dylib"],
        _ => ["libraylib.so", "libe_sqlite3.so"],
    };
}
