/*
 * Builds the linux-x64 download once and tests it from two sides. The checks read the archive into
 * memory and pass its entries to DownloadCheck, first as made and then with one damage per case.
 * The last test unpacks the archive with tar, starts the program and runs its install script. The
 * tests share the one archive, so none may change it on disk, and what they write goes into
 * subfolders of the fixture's temporary folder.
 */
using System.Diagnostics;
using Grawl.Net.Protocol;

namespace Grawl.Packaging.Tests;

/// <summary>The Linux download made for real (a publish of about half a minute), checked, damaged, unpacked and run.</summary>
[Trait("Category", "Slow")]
public sealed class LinuxDownloadTests(LinuxDownloadTests.Made made) : IClassFixture<LinuxDownloadTests.Made>
{
    private static readonly DownloadTarget Linux = DownloadTarget.Find("linux-x64");

    /// <summary>
    /// xUnit creates this fixture once for the class and disposes it after the last test, so the
    /// slow publish is paid for once and the folder goes with everything unpacked in it.
    /// </summary>
    public sealed class Made : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("grawl-download-").FullName;
        public string Archive { get; }

        public Made()
        {
            var icons = Path.Combine(Folder, "icons");
            IconFiles.Write(icons);
            Archive = DownloadMaker.Make(Publisher.Repository(), Linux, icons, Folder);
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [Fact]
    public void TheMadeDownloadIsSound() => Assert.Empty(DownloadCheck.Problems(Linux, DownloadArchive.Read(made.Archive)));

    /// <summary>
    /// Each name must match a case of the switch in EachDamageIsFound; an unmatched one leaves the
    /// entries whole, and its problem is then not found. The stray file text spells out the top
    /// folder with its version, so it has to change along with Linux.RootName.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "no raylib", "libraylib.so is missing" },
        { "Windows sqlite", "libe_sqlite3.so is built for Windows X64, not Linux X64" },
        { "plain program", "the program holds no bundle of its files" },
        { "program not executable", "grawl is not executable" },
        { "no README", "README.txt is missing" },
        { "no icon", "icons/hicolor/48x48/apps/grawl.png is missing" },
        { "stray file", "stray.txt is outside the top folder grawl-1.1-linux-x64/" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void EachDamageIsFound(string damage, string problem)
    {
        // Read anew for each case, so a damage stays in this dictionary and does not reach the
        // next case.
        var entries = DownloadArchive.Read(made.Archive).ToDictionary();
        var top = Linux.RootName + "/";
        var sqliteForWindows = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "e_sqlite3.dll"));
        switch (damage)
        {
            case "no raylib": entries.Remove(top + "libraylib.so"); break;
            case "Windows sqlite": entries[top + "libe_sqlite3.so"] = entries[top + "libe_sqlite3.so"] with { Data = sqliteForWindows }; break;
            // The data is a real Linux library and the mode stays the program's own, so the
            // missing bundle is what sets this entry apart, not its system or its execute bit.
            case "plain program": entries[top + "grawl"] = entries[top + "libraylib.so"] with { Mode = entries[top + "grawl"].Mode }; break;
            case "program not executable": entries[top + "grawl"] = entries[top + "grawl"] with { Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite }; break;
            case "no README": entries.Remove(top + "README.txt"); break;
            case "no icon": entries.Remove(top + "icons/hicolor/48x48/apps/grawl.png"); break;
            case "stray file": entries["stray.txt"] = new DownloadArchive.Entry(UnixFileMode.UserRead, []); break;
        }
        var problems = DownloadCheck.Problems(Linux, entries);
        // One damage may raise several problems, so the expected text need only be part of one of
        // them.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void UnpackedItRunsWithoutTheSdkAndPutsItselfInTheMenu()
    {
        var unpacked = Path.Combine(made.Folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        Run("tar", ["xzf", made.Archive, "-C", unpacked]);
        var root = Path.Combine(unpacked, Linux.RootName);
        var empty = Directory.CreateDirectory(Path.Combine(made.Folder, "no-sdk")).FullName;
        // These replace single variables of the inherited environment, so that no installed .NET
        // is found through them. The program is started by its full path and needs no PATH.
        var hidden = new Dictionary<string, string> { ["PATH"] = empty, ["DOTNET_ROOT"] = Path.Combine(empty, "none"), ["HOME"] = empty };
        Assert.Equal(GameVersion.Number, Run(Path.Combine(root, "grawl"), ["--version"], hidden).Trim());

        var data = Path.Combine(made.Folder, "xdg");
        // XDG_DATA_HOME sends the menu entry and icons into the test folder instead of the user's
        // own; PATH stays, as the script may need the system's tools.
        Run("sh", [Path.Combine(root, DownloadLayout.InstallScript)], new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });
        var entry = File.ReadAllLines(Path.Combine(data, "applications", DownloadLayout.DesktopEntry));
        // Compares whole lines: the path is quoted in Exec but bare in TryExec.
        Assert.Contains($"Exec=\"{root}/grawl\"", entry);
        Assert.Contains($"TryExec={root}/grawl", entry);
        foreach (var size in IconFiles.LinuxSizes) Assert.True(File.Exists(Path.Combine(data, "icons", IconFiles.ThemePath(size))), $"no {size} px icon installed");
    }

    /// <returns>Standard output.</returns>
    private static string Run(string program, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Standard output is drained in the background while standard error is read; reading one
        // after the other could hang once the process fills the pipe nobody reads.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), $"{program} did not end");
        Assert.True(process.ExitCode == 0, $"{program} exited with {process.ExitCode}: {error}");
        return output.Result;
    }
}
