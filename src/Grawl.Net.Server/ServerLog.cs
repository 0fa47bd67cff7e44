namespace Grawl.Net.Server;

/// <summary>One line per connection, room and refusal event, stamped with the time; never message contents.</summary>
public sealed class ServerLog(TextWriter output)
{
    public static ServerLog None { get; } = new(TextWriter.Null);

    public void Write(string line) => output.WriteLine($"{DateTime.Now:HH:mm:ss} {line}");
}
