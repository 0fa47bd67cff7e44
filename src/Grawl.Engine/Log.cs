namespace Grawl.Engine;

/// <summary>Plain diagnostic lines; tests read what their own code logged through <see cref="Capture"/>.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly AsyncLocal<LogCapture?> capture = new();
    private static TextWriter sink = Console.Error;

    public static TextWriter Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Write("info", message);
    public static void Warning(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>
    /// Also collects the lines logged from here on by this thread and the work it starts, until disposed;
    /// lines of other threads (parallel tests, other games) stay out. The sink still gets every line.
    /// </summary>
    public static LogCapture Capture() => capture.Value = new LogCapture(capture.Value);

    /// <summary>A sink that cannot be written must not stop the game: its lines go nowhere from here on, said once on standard error.</summary>
    private static void DropSink(Exception e)
    {
        var failed = sink;
        sink = TextWriter.Null;
        if (failed != Console.Error)
            new FailSafeWriter(Console.Error, "standard error", report: null).WriteLine($"grawl: the log cannot be written ({e.Message}); its lines are dropped from here on");
    }

    internal static void EndCapture(LogCapture ended) => capture.Value = ended.Outer;

    private static void Write(string level, string message)
    {
        lock (gate)
        {
            try
            {
                sink.Write('[');
                sink.Write(level);
                sink.Write("] ");
                sink.WriteLine(message);
                sink.Flush();
            }
            catch (Exception e) when (FailSafeWriter.IsWriteFailure(e))
            {
                DropSink(e);
            }
        }
        for (var c = capture.Value; c != null; c = c.Outer) c.Add(level, message);
    }
}

/// <summary>The lines logged within one <see cref="Log.Capture"/> scope.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly StringWriter lines = new();

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    public string Text
    {
        get { lock (lines) return lines.ToString(); }
    }

    internal void Add(string level, string message)
    {
        lock (lines) lines.WriteLine($"[{level}] {message}");
    }

    public void Dispose() => Log.EndCapture(this);

    public override string ToString() => Text;
}
