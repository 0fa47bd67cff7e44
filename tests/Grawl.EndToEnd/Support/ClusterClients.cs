using System.Diagnostics;
using System.Security.Cryptography;
using Grawl.Net.Client;
using Grawl.Net.Server.Cluster;

namespace Grawl.EndToEnd.Support;

/// <summary>What the tests of cluster processes share: a secret for their nodes, and room clients serviced together.</summary>
public static class ClusterClients
{
    /// <summary>The environment of a node: a secret of this test's own.</summary>
    public static Dictionary<string, string> SecretEnvironment() =>
        new() { [ClusterOptions.SecretVariable] = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)) };

    /// <summary>Services the clients until <paramref name="until"/> holds, failing with <paramref name="what"/> after the limit (10 s).</summary>
    public static void Service(List<RoomClient> clients, Func<bool> until, string what, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(clock.Elapsed < (limit ?? TimeSpan.FromSeconds(10)), $"timed out waiting until {what}");
            foreach (var client in clients.ToArray())
                client.Service();
            Thread.Sleep(5);
        }
    }
}
