/*
 * Collects a process's output lines in one list that background threads fill and the test thread
 * reads, so each access takes the lock on that list. WaitFor polls it for a match; LastPosition
 * parses the newest position in it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Grawl.EndToEnd.Support;

/// <summary>What the game prints on both streams, line by line as it comes.</summary>
public sealed class LogLines
{
    private readonly List<string> lines = new();

    public LogLines(Process process)
    {
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        // Reading begins only once both handlers are attached, so no early line is lost.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The lines still to come from a stream whose first ones the caller has read itself.</summary>
    public LogLines(TextReader rest)
    {
        new Thread(() =>
        {
            for (var line = rest.ReadLine(); line != null; line = rest.ReadLine()) Add(line);
        }) { IsBackground = true, Name = "log lines" }.Start();
    }

    public string All { get { lock (lines) return string.Join('\n', lines.TakeLast(20)); } }

    /// <summary>
    /// Searches the whole list each round, so earlier lines match too; a zero limit returns false
    /// without looking.
    /// </summary>
    public bool WaitFor(Func<string, bool> match, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            lock (lines)
                if (lines.Any(match)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Throws if no position line has come yet. From "player position 1.5,0,-2 x", skipping the
    /// marker's 16 characters and cutting at the space gives (1.5, 0, -2).
    /// </summary>
    public Vector3 LastPosition()
    {
        string line;
        lock (lines) line = lines.Last(l => l.Contains("player position "));
        var text = line[(line.IndexOf("player position ", StringComparison.Ordinal) + 16)..].Split(' ')[0];
        var parts = text.Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    private void Add(string? line)
    {
        // Null marks the end of a stream.
        if (line == null) return;
        lock (lines) lines.Add(line);
    }
}
