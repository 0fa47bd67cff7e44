using System.Text;

namespace Grawl;

/// <summary>
/// Opens this run's log in the data folder. grawl.log is held with an exclusive lock for the whole run and the previous
/// run's lines move to grawl.log.1; a second game on the same folder cannot take the lock and writes grawl.PID.log.
/// </summary>
internal static class LogFile
{
    public const string FileName = "grawl.log";
    public const string PreviousSuffix = ".1";

    public static LogSink Open(string folder, TextWriter console)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        string? warning = null;
        try
        {
            // FileShare.None takes an exclusive lock (flock on Unix) that another instance's open fails on.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            warning = KeepPrevious(stream, path + PreviousSuffix);
        }
        catch (IOException) when (File.Exists(path))
        {
            var taken = path;
            path = Path.Combine(folder, $"grawl.{Environment.ProcessId}.log");
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            warning = $"another grawl is writing {taken}; this one writes {path}";
        }
        var sink = new LogSink(console, new StreamWriter(stream, new UTF8Encoding(false)), path);
        if (warning != null)
        {
            sink.Write($"[warning] {warning}\n");
            sink.Flush();
        }
        return sink;
    }

    /// <summary>Copies the last run's lines aside and empties the file, keeping the lock all along; a warning when it cannot.</summary>
    private static string? KeepPrevious(FileStream log, string previousPath)
    {
        try
        {
            if (log.Length > 0)
            {
                using var previous = new FileStream(previousPath, FileMode.Create, FileAccess.Write);
                log.CopyTo(previous);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the previous log was not kept: {e.Message}";
        }
        finally
        {
            log.SetLength(0);
            log.Position = 0;
        }
    }
}
