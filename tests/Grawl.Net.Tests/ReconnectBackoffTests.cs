/*
 * Checks how long a client waits before it tries again, which disconnect causes are worth another
 * try, and a real refusal that ends in success. Each NextDelay counts as a failure and moves to
 * the next step until Reset. The waits are only computed, never slept through, and seeded
 * generators make most of them repeatable. The chat test checks Retries on a live cause but
 * reconnects by hand, without a ReconnectBackoff instance.
 */
using Grawl.Net.Protocol;
using Grawl.Net.Client;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class ReconnectBackoffTests
{
    [Fact]
    public void TheWaitDoublesFromAboutASecondToAboutHalfAMinuteWithinItsJitterAndASuccessStartsItOver()
    {
        var backoff = new ReconnectBackoff(new Random(1));
        double[] steps = [1, 2, 4, 8, 16, 30, 30, 30];
        // The second round must start at one second again, which proves that Reset clears both the
        // step and the count.
        for (var round = 0; round < 2; round++)
        {
            foreach (var step in steps)
                Assert.InRange(backoff.NextDelay().TotalSeconds, step * 0.75, step * 1.25);
            Assert.Equal(steps.Length, backoff.Failures);
            backoff.Reset();
        }
        // Long outages keep the longest step rather than overflowing it.
        for (var i = 0; i < 1000; i++)
        {
            var wait = backoff.NextDelay().TotalSeconds;
            // The first five waits are still climbing from 1 to 16 s. From the sixth on the step
            // is 30 s, so the range is 22.5 to 37.5.
            if (i >= 5) Assert.InRange(wait, 22.5, 37.5);
        }
    }

    [Fact]
    public void ClientsDroppedTogetherDrawWaitsSpreadOverTheJitter()
    {
        // A separate instance per seed, asked once, stands for 200 clients that lose the server at
        // the same moment.
        var firsts = Enumerable.Range(0, 200).Select(seed => new ReconnectBackoff(new Random(seed)).NextDelay().TotalSeconds).ToArray();
        Assert.All(firsts, wait => Assert.InRange(wait, 0.75, 1.25));
        // Spread across the range, not bunched: each tenth of it holds some of the 200.
        var tenths = firsts.GroupBy(wait => (int)((wait - 0.75) / 0.05)).Count();
        // The range 0.75 to 1.25 is cut into ten parts of 0.05. A wait of exactly 1.25 would open
        // an eleventh group, hence at least ten.
        Assert.True(tenths >= 10, $"the waits fall in only {tenths} tenths of the jitter");
        // Without a given Random two instances must still differ, or clients would return in step.
        Assert.NotEqual(new ReconnectBackoff().NextDelay(), new ReconnectBackoff().NextDelay());
    }

    [Theory]
    [InlineData(DisconnectCause.TooManyConnections, true)]
    [InlineData(DisconnectCause.ServerShutdown, true)]
    [InlineData(DisconnectCause.ConnectFailed, true)]
    [InlineData(DisconnectCause.Timeout, true)]
    [InlineData(DisconnectCause.ServerFull, true)]
    [InlineData(DisconnectCause.Backlogged, true)]
    [InlineData(DisconnectCause.DisconnectByClient, false)]
    [InlineData(DisconnectCause.VersionMismatch, false)]
    [InlineData(DisconnectCause.ProtocolMismatch, false)]
    [InlineData(DisconnectCause.UnknownApplication, false)]
    [InlineData(DisconnectCause.WrongService, false)]
    public void OnlyAnEndThatMayNotHappenAgainIsRetried(DisconnectCause cause, bool retried) =>
        Assert.Equal(retried, ReconnectBackoff.Retries(cause));

    [Fact]
    public void AChatClientRefusedByTheAddressBoundConnectsAgainOnceASlotIsFree()
    {
        // Both clients run on this machine and share its address, so a bound of one leaves room
        // for just one of them.
        using var net = NetFixture.Start(new ServerOptions().WithMaxPerAddress(1));
        var (first, second) = (new ChatRecorder(), new ChatRecorder());
        var holder = net.AddChat(first);
        var refused = net.AddChat(second);
        Assert.True(holder.Connect("grawl", GameVersion.Number, "holder"));
        // The holder must have its slot before the other connects, or it could be the one refused.
        net.PumpUntil(() => holder.CanChat, "the first chat client connects");

        Assert.True(refused.Connect("grawl", GameVersion.Number, "refused"));
        net.PumpUntil(() => refused.State == ChatState.Disconnected, "the second is refused");
        Assert.Equal(DisconnectCause.TooManyConnections, second.Disconnect);
        Assert.True(ReconnectBackoff.Retries(second.Disconnect!.Value));

        holder.Disconnect();
        net.PumpUntil(() => holder.State == ChatState.Disconnected, "the first leaves");
        // The same client object is used again, so a refusal must leave it able to connect.
        Assert.True(refused.Connect("grawl", GameVersion.Number, "refused"));
        net.PumpUntil(() => refused.CanChat, "the second gets in on its next attempt");
    }
}
