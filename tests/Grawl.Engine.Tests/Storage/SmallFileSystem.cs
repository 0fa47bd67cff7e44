using System.Diagnostics;

namespace Grawl.Engine.Tests.Storage;

/// <summary>
/// A real file system of one megabyte (tmpfs), mounted for one test and filled to the last byte on demand. Mounting
/// needs Linux and the right to mount; where those are missing <see cref="TryMount"/> says why, for the test to skip.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    private readonly TempFolder mountPoint;

    private SmallFileSystem(TempFolder mountPoint) => this.mountPoint = mountPoint;

    public string Path => mountPoint.Path;

    private string Filler => mountPoint.File("filler");

    public static SmallFileSystem? TryMount(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "a small file system is mounted with tmpfs, which only Linux has";
            return null;
        }
        var folder = new TempFolder();
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder.Path);
        if (code == 0) return new SmallFileSystem(folder);
        folder.Dispose();
        whyNot = $"this machine does not let the tests mount a small file system (mount said: {output.Trim()})";
        return null;
    }

    /// <summary>Writes a filler file until the file system has no byte left.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: the last block fitted in part or not at all.
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "--lazy", Path);
        mountPoint.Dispose();
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
