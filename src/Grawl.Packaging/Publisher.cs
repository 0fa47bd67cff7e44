using System.Diagnostics;

namespace Grawl.Packaging;

/// <summary>Runs <c>dotnet publish</c> of the game as a download for one target (the settings are in Directory.Build.targets).</summary>
internal static class Publisher
{
    public static void Publish(string repository, DownloadTarget target, string icon, string output)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        foreach (var argument in new[]
                 {
                     "publish", Path.Combine(repository, "src", "Grawl", "Grawl.csproj"), "-c", "Release", "-r", target.Runtime,
                     "-p:GrawlDownload=true", $"-p:ApplicationIcon={icon}", "-o", output, "--nologo", "-v", "quiet",
                 })
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"publishing for {target.Runtime} failed (exit code {process.ExitCode}); its errors are above");
    }

    /// <summary>The repository this packager was built in: the folder above it that holds Grawl.sln.</summary>
    public static string Repository()
    {
        for (var at = AppContext.BaseDirectory; at != null; at = Path.GetDirectoryName(at))
            if (File.Exists(Path.Combine(at, "Grawl.sln"))) return at;
        throw new InvalidOperationException($"no Grawl.sln above {AppContext.BaseDirectory}");
    }
}
