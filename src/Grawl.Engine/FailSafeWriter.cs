using System.Text;

namespace Grawl.Engine;

/// <summary>
/// A log's end that must never stop the game: it writes to the inner writer until the first failure (a full disk, a
/// removed folder, a closed terminal), then drops it for good with one line to <c>report</c>. Nothing here throws,
/// Dispose included.
/// </summary>
public sealed class FailSafeWriter(TextWriter inner, string name, TextWriter? report) : TextWriter
{
    private TextWriter? writer = inner;
    private bool disposed;

    public override Encoding Encoding { get; } = inner.Encoding;

    /// <summary>Whether the inner writer failed and the lines since are dropped.</summary>
    public bool IsDropped => writer == null && !disposed;

    public override void Write(char value) => Guarded(static (w, v) => w.Write(v), value);
    public override void Write(string? value) => Guarded(static (w, v) => w.Write(v), value);
    public override void WriteLine(string? value) => Guarded(static (w, v) => w.WriteLine(v), value);
    public override void Flush() => Guarded(static (w, _) => w.Flush(), 0);

    /// <summary>The failures of writing itself; any other exception is a mistake of ours and stays loud.</summary>
    public static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    protected override void Dispose(bool disposing)
    {
        if (disposing && !disposed)
        {
            disposed = true;
            Close(writer, report: true);
            writer = null;
        }
        base.Dispose(disposing);
    }

    // The lambdas are static, so a line costs no allocation.
    private void Guarded<T>(Action<TextWriter, T> write, T value)
    {
        if (writer == null) return;
        try
        {
            write(writer, value);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var failed = writer;
            writer = null;
            Report(e);
            // Its buffer cannot be written either; closing must still free the file.
            Close(failed, report: false);
        }
    }

    private void Close(TextWriter? closed, bool report)
    {
        try
        {
            closed?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            if (report) Report(e);
        }
    }

    private void Report(Exception e)
    {
        try
        {
            report?.WriteLine($"grawl: {name} cannot be written ({e.Message}); its lines are dropped from here on");
            report?.Flush();
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Nowhere left to say it.
        }
    }
}
