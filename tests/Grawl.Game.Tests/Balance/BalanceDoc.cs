using System.Globalization;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Balance;

/// <summary>The measured table in docs/balance.md: one row per fight, found by its first cell.</summary>
internal static class BalanceDoc
{
    private const string WriteSwitch = "GRAWL_WRITE_BALANCE";

    private static string File => Path.Combine(Repository.Root(), "docs", "balance.md");

    public static string Row(string fight, string foes, FightResult r) => string.Create(CultureInfo.InvariantCulture,
        $"| {fight} | {foes} | {r.Outcome} | {r.HealthLeft} of {r.FullHealth} | {r.Seconds:0.0} |");

    /// <summary>The doc's row for the fight says what was measured; with the switch set, it is rewritten to.</summary>
    public static void Check(string fight, string measured)
    {
        var lines = System.IO.File.ReadAllLines(File);
        var at = Array.FindIndex(lines, l => l.StartsWith($"| {fight} |", StringComparison.Ordinal));
        Assert.True(at >= 0, $"docs/balance.md has no row for '{fight}'");
        if (System.Environment.GetEnvironmentVariable(WriteSwitch) == "1")
        {
            lines[at] = measured;
            System.IO.File.WriteAllLines(File, lines);
            return;
        }
        Assert.True(lines[at] == measured, $"docs/balance.md says\n{lines[at]}\nthis run measured\n{measured}\n(run with {WriteSwitch}=1 to rewrite it)");
    }
}
