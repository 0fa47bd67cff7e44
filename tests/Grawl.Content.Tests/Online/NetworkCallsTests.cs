using System.Reflection;
using Grawl.Content.Online;
using Grawl.Game.Net;

namespace Grawl.Content.Tests.Online;

public class NetworkCallsTests
{
    /// <summary>The names of the calls a networked object registers, which it declares as constants ending in "Call".</summary>
    private static IEnumerable<string> CallNamesOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("Call", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void TheSchemaHoldsEveryCallTheGamesObjectsMakeAndNoOther()
    {
        var declared = CallNamesOf(typeof(NetworkCharacter)).Concat(CallNamesOf(typeof(NetworkEnemy))).Order();
        Assert.Equal(declared, NetworkCalls.Schema.Calls.Select(c => c.Method).Order());
    }
}
