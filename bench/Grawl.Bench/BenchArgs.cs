/*
 * Looks up the first occurrence of an option's name and takes the argument after it, or the
 * caller's fallback if the name or its value is missing.
 */
using System.Globalization;

namespace Grawl.Bench;

/// <summary>Reads "--name value" pairs of a benchmark's arguments.</summary>
internal static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // A value that doesn't parse, such as "abc" or "1.5", also gives the fallback; negative
        // numbers pass.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    public static string Text(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
