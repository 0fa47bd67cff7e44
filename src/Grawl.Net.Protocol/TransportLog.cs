using System.Globalization;
using LiteNetLib;

namespace Grawl.Net.Protocol;

/// <summary>
/// Where the transport library's own diagnostics go. Left alone it prints them, stack traces and all, on the console;
/// it keeps one logger for the whole process, so only a process's entry point installs one.
/// </summary>
public sealed class TransportLog(Action<string> write) : INetLogger
{
    /// <summary>Drops the library's lines, for when the caller reports the same failure in its own words.</summary>
    public static TransportLog Discard { get; } = new(_ => { });

    public void Install() => NetDebug.Logger = this;

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var text = args.Length == 0 ? str : string.Format(CultureInfo.InvariantCulture, str, args);
        write($"[transport {level.ToString().ToLowerInvariant()}] {text}");
    }
}
