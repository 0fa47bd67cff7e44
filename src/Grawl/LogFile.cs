using System.Text;
using Grawl.Engine;

namespace Grawl;

/// <summary>
/// Opens this run's log in the data folder. grawl.log is held with an exclusive lock for the whole run and the previous
/// run's lines move to grawl.log.1; a second game on the same folder cannot take the lock and writes grawl.PID.log.
/// </summary>
internal static class LogFile
{
    public const string FileName = "grawl.log";
    public const string PreviousSuffix = ".1";

    /// <summary>Never throws: a log that cannot be opened leaves the terminal alone to the lines, with a warning there.</summary>
    public static LogSink Open(string folder, TextWriter console)
    {
        var path = Path.Combine(folder, FileName);
        TextWriter file;
        string? warning;
        try
        {
            (var stream, path, warning) = OpenStream(folder, path);
            file = new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e) when (FailSafeWriter.IsWriteFailure(e))
        {
            file = TextWriter.Null;
            warning = $"the log file {path} cannot be opened ({e.Message}); the lines go to the terminal only";
        }
        var sink = new LogSink(console, file, path);
        if (warning != null)
        {
            sink.Write($"[warning] {warning}\n");
            sink.Flush();
        }
        return sink;
    }

    private static (FileStream Stream, string Path, string? Warning) OpenStream(string folder, string path)
    {
        try
        {
            // FileShare.None takes an exclusive lock (flock on Unix) that another instance's open fails on.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return (stream, path, KeepPrevious(stream, path + PreviousSuffix));
        }
        catch (IOException) when (File.Exists(path))
        {
            var own = Path.Combine(folder, $"grawl.{Environment.ProcessId}.log");
            return (new FileStream(own, FileMode.Create, FileAccess.Write, FileShare.None), own, $"another grawl is writing {path}; this one writes {own}");
        }
    }

    /// <summary>
    /// Copies the last run's lines aside and empties the file, keeping the lock all along. When the copy fails (a full
    /// disk) the last run's lines stay and this run's follow them, with a warning.
    /// </summary>
    private static string? KeepPrevious(FileStream log, string previousPath)
    {
        try
        {
            if (log.Length > 0)
            {
                using var previous = new FileStream(previousPath, FileMode.Create, FileAccess.Write);
                log.CopyTo(previous);
            }
            log.SetLength(0);
            log.Position = 0;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Seek(0, SeekOrigin.End);
            return $"the previous log was not moved to {previousPath} ({e.Message}); its lines stay above this run's";
        }
    }
}
