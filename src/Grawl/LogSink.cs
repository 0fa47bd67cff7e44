using System.Text;
using Grawl.Engine;

namespace Grawl;

/// <summary>
/// The log's two ends. The file gets every line; the terminal gets the first line of each entry (an entry ends at a
/// flush, as <c>Log</c> writes them), so a stack trace stays in the file. A line equal to the one before is counted,
/// not written, until a different one comes. An end that cannot be written is dropped with one line on the terminal;
/// nothing here throws.
/// </summary>
internal sealed class LogSink : TextWriter
{
    private readonly object gate = new();
    private readonly FailSafeWriter console;
    private readonly FailSafeWriter file;
    private readonly StringBuilder line = new();
    private string? lastLine;
    private bool lastOnConsole;
    private int repeats;
    private bool entryStart = true;
    private bool closed;
    private FileOnlyWriter? fileOnly;

    public LogSink(TextWriter console, TextWriter file, string path)
    {
        this.console = new FailSafeWriter(console, "standard error", report: null);
        this.file = new FailSafeWriter(file, $"the log file {path}", report: this.console);
        Path = path;
    }

    /// <summary>The log file, for messages that send the player to it.</summary>
    public string Path { get; }

    /// <summary>This log with the terminal left out, for the lines only the file keeps (<c>Log.DetailSink</c>).</summary>
    public TextWriter FileOnly => fileOnly ??= new FileOnlyWriter(this);

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (gate)
        {
            if (value != '\n')
            {
                line.Append(value);
                return;
            }
            WriteLine(line.ToString().TrimEnd('\r'), onConsole: entryStart);
            line.Clear();
            entryStart = false;
        }
    }

    /// <summary>Ends an entry: its next line is the first of a new one.</summary>
    public override void Flush()
    {
        lock (gate)
        {
            entryStart = true;
            if (closed) return;
            console.Flush();
            file.Flush();
        }
    }

    /// <summary>Lines for the file alone: the transport library's diagnostics, the details behind a message already shown.</summary>
    public void WriteToFile(string text)
    {
        lock (gate)
        {
            foreach (var part in text.Split('\n')) WriteLine(part.TrimEnd('\r'), onConsole: false);
            if (!closed) file.Flush();
        }
    }

    private void WriteLine(string text, bool onConsole)
    {
        if (closed) return;
        if (text == lastLine && onConsole == lastOnConsole)
        {
            repeats++;
            return;
        }
        WriteRepeats();
        lastLine = text;
        lastOnConsole = onConsole;
        file.WriteLine(text);
        if (onConsole) console.WriteLine(text);
    }

    private void WriteRepeats()
    {
        if (repeats == 0) return;
        var note = $"[info] last line repeated {repeats} more time{(repeats == 1 ? "" : "s")}";
        file.WriteLine(note);
        if (lastOnConsole) console.WriteLine(note);
        repeats = 0;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (gate)
            {
                WriteRepeats();
                closed = true;
                file.Dispose();
                console.Flush();
            }
        }
        base.Dispose(disposing);
    }

    /// <summary>Takes each entry whole, as <c>Log</c> writes them (one line call each).</summary>
    private sealed class FileOnlyWriter(LogSink log) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value) => log.WriteToFile(value ?? "");
    }
}
