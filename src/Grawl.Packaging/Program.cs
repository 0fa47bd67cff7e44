/*
 * Parses the command line and runs one of two jobs: making downloads or checking archives that
 * exist. Making draws the icons once, then publishes, lays out and packs each target in turn. Both
 * jobs end in Report, which reads the archive back from disk and prints its problems, so a fresh
 * download passes the same check as an old one. A failed check does not stop the loop; it only
 * turns the exit code to 1.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Grawl.Packaging;

/// <summary>
/// <c>grawl-package [--runtime RID]… [--out DIR]</c> makes the downloads; <c>grawl-package check ARCHIVE…</c> checks
/// made ones. Exit code 0 when all went well, 1 otherwise.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var runtimes = new Option<string[]>("--runtime")
        {
            Description = $"a download to make: {string.Join(", ", DownloadTarget.All.Select(t => t.Runtime))} (default all)",
            HelpName = "RID",
        };
        // The default is worked out only when --out is not given, so the search for the repository
        // is not made for its sake otherwise.
        var output = new Option<string>("--out")
        {
            Description = "where the archives go",
            HelpName = "DIR",
            DefaultValueFactory = _ => Path.Combine(Publisher.Repository(), "artifacts", "downloads"),
        };
        // At least one archive is required, so a bare "check" is a parse error and not an empty
        // success.
        var archives = new Argument<string[]>("ARCHIVE") { Arity = ArgumentArity.OneOrMore };
        var check = new Command("check", "Check made archives: the program, its libraries, its deps file and its desktop files.") { archives };
        check.SetAction(result => Check(result.GetValue(archives)!));
        var root = new RootCommand("Makes the game's downloads, one archive per system.") { runtimes, output, check };
        // With no --runtime the value is empty, and every known target is made.
        root.SetAction(result => Make(result.GetValue(runtimes) is { Length: > 0 } chosen ? chosen : DownloadTarget.All.Select(t => t.Runtime).ToArray(), result.GetValue(output)!));
        return root.Parse(args).Invoke();
    }

    private static int Make(string[] runtimes, string output)
    {
        // ToArray looks up all the names at once, so an unknown runtime throws before any icon is
        // drawn or anything is published.
        var targets = runtimes.Select(DownloadTarget.Find).ToArray();
        var repository = Publisher.Repository();
        // The icon's path is passed on to dotnet publish as a build property, where a relative one
        // would be taken from the project's folder and not from the current one.
        output = Path.GetFullPath(output);
        var icons = Path.Combine(output, "staging", "icons");
        IconFiles.Write(icons);
        var failed = false;
        foreach (var target in targets)
        {
            var clock = Stopwatch.StartNew();
            var archive = DownloadMaker.Make(repository, target, icons, output);
            // The |= keeps an earlier failure while Report still runs for each target.
            failed |= !Report(target, archive);
            Console.WriteLine($"  made in {clock.Elapsed.TotalSeconds:F0} s");
        }
        return failed ? 1 : 0;
    }

    private static int Check(string[] archives)
    {
        var failed = false;
        foreach (var archive in archives)
        {
            var name = Path.GetFileName(archive);
            // The target is known by the archive's file name alone, version included, so a renamed
            // archive or one of another version is reported as a failure without being opened.
            var target = DownloadTarget.All.FirstOrDefault(t => t.ArchiveName == name);
            if (target == null)
            {
                Console.Error.WriteLine($"{name}: not the name of a download of this version ({string.Join(", ", DownloadTarget.All.Select(t => t.ArchiveName))})");
                failed = true;
                continue;
            }
            failed |= !Report(target, archive);
        }
        return failed ? 1 : 0;
    }

    private static bool Report(DownloadTarget target, string archive)
    {
        var problems = DownloadCheck.Problems(target, DownloadArchive.Read(archive));
        // Megabytes are decimal: 52,400,000 bytes show as 52.4.
        var size = new FileInfo(archive).Length / 1e6;
        if (problems.Count == 0)
        {
            Console.WriteLine($"{archive}: {size:F1} MB, sound");
            return true;
        }
        foreach (var problem in problems) Console.Error.WriteLine($"{archive}: {problem}");
        return false;
    }
}
