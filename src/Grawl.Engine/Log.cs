namespace Grawl.Engine;

/// <summary>Plain diagnostic lines; tests swap the sink to read what was logged.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static TextWriter sink = Console.Error;

    public static TextWriter Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Write("info", message);
    public static void Warning(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        lock (gate)
        {
            sink.Write('[');
            sink.Write(level);
            sink.Write("] ");
            sink.WriteLine(message);
            sink.Flush();
        }
    }
}
