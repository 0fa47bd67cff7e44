using System.Text;
using Grawl.Engine;

namespace Grawl;

/// <summary>Hands each line written to it to the game's log file, with a prefix that says whose it is; safe from any thread.</summary>
internal sealed class LogLineWriter(string prefix) : TextWriter
{
    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value) => Log.Detail(prefix + value);
}
