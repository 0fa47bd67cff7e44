using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// One line per connection, room and refusal event, stamped with the time; never message contents. Each line is cut
/// to size, and an output that cannot be written (a full disk) is dropped with one line on standard error.
/// </summary>
public sealed class ServerLog(TextWriter output)
{
    public static ServerLog None { get; } = new(TextWriter.Null);

    private volatile bool dropped;

    public void Write(string line)
    {
        if (dropped) return;
        try
        {
            output.WriteLine($"{DateTime.Now:HH:mm:ss} {LogThrottle.Bounded(line)}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            dropped = true;
            Report(e);
        }
    }

    private static void Report(Exception e)
    {
        try
        {
            Console.Error.WriteLine($"grawl server: the log cannot be written ({e.Message}); its lines are dropped from here on");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
