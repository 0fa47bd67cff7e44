using System.Reflection;

namespace Grawl.Bench;

/// <summary>
/// Runs one named benchmark: <c>dotnet run -c Release --project bench/Grawl.Bench -- NAME [args]</c>.
/// Every class named <c>XxxBench</c> with a static <c>Run(string[])</c> is a benchmark called "xxx".
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var benches = Discover();
        if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            Console.Error.WriteLine("Usage: Grawl.Bench NAME [args]");
            Console.Error.WriteLine($"Benchmarks: {string.Join(", ", benches.Keys.Order())}");
            return 2;
        }
        return run.Invoke(null, new object[] { args[1..] }) is int code ? code : 0;
    }

    private static Dictionary<string, MethodInfo> Discover()
    {
        var found = new Dictionary<string, MethodInfo>(StringComparer.OrdinalIgnoreCase);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (!type.Name.EndsWith("Bench", StringComparison.Ordinal) || type.Name == "Bench") continue;
            var run = type.GetMethod("Run", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, new[] { typeof(string[]) });
            if (run != null) found[type.Name[..^"Bench".Length].ToLowerInvariant()] = run;
        }
        return found;
    }
}
