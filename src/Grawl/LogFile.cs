using System.Text;

namespace Grawl;

/// <summary>Log lines go to the terminal and to grawl.log in the data folder, so a player can send one in.</summary>
internal sealed class LogFile : TextWriter
{
    private readonly TextWriter console;
    private readonly StreamWriter file;

    private LogFile(TextWriter console, StreamWriter file)
    {
        this.console = console;
        this.file = file;
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>A log that also writes to the file; just the terminal when the file cannot be opened.</summary>
    public static TextWriter Open(string dataDirectory, TextWriter console)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var file = new StreamWriter(Path.Combine(dataDirectory, "grawl.log"), append: false, new UTF8Encoding(false));
            return new LogFile(console, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[warning] no log file in {dataDirectory}: {e.Message}");
            return console;
        }
    }

    public override void Write(char value)
    {
        console.Write(value);
        file.Write(value);
    }

    public override void Write(string? value)
    {
        console.Write(value);
        file.Write(value);
    }

    public override void Flush()
    {
        console.Flush();
        file.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) file.Dispose();
        base.Dispose(disposing);
    }
}
