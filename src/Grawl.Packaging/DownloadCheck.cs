using Grawl.Engine.Platform;

namespace Grawl.Packaging;

/// <summary>
/// What must hold of a download before anyone gets it: everything below one top folder, the program and its native
/// libraries built for the target's system and processor, every file its deps file names bundled or beside it, and
/// the files that make it an app on its system.
/// </summary>
internal static class DownloadCheck
{
    /// <returns>What is wrong, one line each; empty when the archive is sound.</returns>
    public static IReadOnlyList<string> Problems(DownloadTarget target, IReadOnlyDictionary<string, DownloadArchive.Entry> archive)
    {
        var problems = new List<string>();
        var top = target.RootName + "/";
        foreach (var name in archive.Keys.Where(n => !n.StartsWith(top, StringComparison.Ordinal)))
            problems.Add($"{name} is outside the top folder {top}");
        DownloadArchive.Entry? Find(string path) => archive.GetValueOrDefault(top + path);
        void Require(string path)
        {
            if (Find(path) == null) problems.Add($"{path} is missing");
        }

        var folder = string.IsNullOrEmpty(target.ProgramFolder) ? "" : target.ProgramFolder + "/";
        foreach (var binary in target.NativeLibraries.Prepend(target.ExecutableName))
        {
            if (Find(folder + binary) is not { } entry)
            {
                problems.Add($"{folder + binary} is missing");
                continue;
            }
            var kinds = NativeBinary.Kinds(entry.Data.AsSpan(0, Math.Min(entry.Data.Length, NativeBinary.HeadBytes)));
            if (!kinds.Contains((target.System, target.Machine)))
                problems.Add($"{folder + binary} is built for {(kinds.Count == 0 ? "no known system" : string.Join(" and ", kinds.Select(k => $"{k.System} {k.Machine}")))}, not {target.System} {target.Machine}");
        }
        foreach (var path in DownloadLayout.Executables(target))
            if (Find(path) is { } entry && target.System != DesktopSystem.Windows && !entry.Mode.HasFlag(UnixFileMode.UserExecute))
                problems.Add($"{path} is not executable");
        if (Find(folder + target.ExecutableName) is { } program) problems.AddRange(MissingDependencies(program.Data, name => Find(folder + name) != null));

        Require(DownloadLayout.Readme);
        switch (target.System)
        {
            case DesktopSystem.Linux:
                Require(DownloadLayout.DesktopEntry);
                Require(DownloadLayout.InstallScript);
                foreach (var size in IconFiles.LinuxSizes) Require("icons/" + IconFiles.ThemePath(size));
                break;
            case DesktopSystem.MacOS:
                Require($"{DownloadLayout.MacContents}/Resources/{IconFiles.IcnsName}");
                if (Find($"{DownloadLayout.MacContents}/Info.plist") is not { } plist) problems.Add("Info.plist is missing");
                else if (!System.Text.Encoding.UTF8.GetString(plist.Data).Contains($"<string>{target.ExecutableName}</string>", StringComparison.Ordinal))
                    problems.Add($"Info.plist does not name {target.ExecutableName} as the program");
                break;
        }
        return problems;
    }

    /// <summary>Each file the program's deps file lists that is neither in its bundle nor beside it.</summary>
    private static IEnumerable<string> MissingDependencies(byte[] program, Func<string, bool> beside)
    {
        if (SingleFileBundle.Read(program) is not { } bundle) return ["the program holds no bundle of its files (not published as one file)"];
        if (bundle.DepsJson == "") return ["the program's bundle has no deps file"];
        var bundled = bundle.Files.Select(f => f[(f.LastIndexOf('/') + 1)..]).ToHashSet(StringComparer.Ordinal);
        return DepsFile.Assets(bundle.DepsJson)
            .Where(asset => !bundled.Contains(asset) && !beside(asset))
            .Select(asset => $"{asset}, which the deps file lists, is neither bundled nor beside the program");
    }
}
