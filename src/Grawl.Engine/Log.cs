namespace Grawl.Engine;

/// <summary>
/// Plain diagnostic lines; tests read what their own code logged through <see cref="Capture"/>. Info, warnings and
/// errors go to <see cref="Sink"/> (the terminal and the log file in the game); details go to <see cref="DetailSink"/>,
/// the log file alone, so that the terminal keeps to what a player reads.
/// </summary>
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

    /// <summary>Where <see cref="Detail"/> lines go; unset, they go to <see cref="Sink"/> with the others.</summary>
    public static TextWriter? DetailSink { get; set; }

    public static void Info(string message) => Write(detail: false, "info", message);
    public static void Warning(string message) => Write(detail: false, "warning", message);
    public static void Error(string message) => Write(detail: false, "error", message);

    /// <summary>A line for the log file alone: what the game does now and then (positions, adverts it would show, analytics).</summary>
    public static void Detail(string message) => Write(detail: true, "detail", message);

    /// <summary>
    /// Also collects the lines logged from here on by this thread and the work it starts, until disposed;
    /// lines of other threads (parallel tests, other games) stay out. The sink still gets every line.
    /// </summary>
    public static LogCapture Capture() => capture.Value = new LogCapture(capture.Value);

    /// <summary>A sink that cannot be written must not stop the game: its lines go nowhere from here on, said once on standard error.</summary>
    private static void DropSink(TextWriter failed, Exception e)
    {
        if (failed == sink) sink = TextWriter.Null;
        if (failed == DetailSink) DetailSink = TextWriter.Null;
        if (failed != Console.Error)
            new FailSafeWriter(Console.Error, "standard error", report: null).WriteLine($"grawl: the log cannot be written ({e.Message}); its lines are dropped from here on");
    }

    internal static void EndCapture(LogCapture ended) => capture.Value = ended.Outer;

    private static void Write(bool detail, string level, string message)
    {
        lock (gate)
        {
            // Chosen under the lock: a sink another thread just dropped is never written again.
            var to = detail ? DetailSink ?? sink : sink;
            try
            {
                // One call per entry, so that a sink may take it whole.
                to.WriteLine($"[{level}] {message}");
                to.Flush();
            }
            catch (Exception e) when (FailSafeWriter.IsWriteFailure(e))
            {
                DropSink(to, e);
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
