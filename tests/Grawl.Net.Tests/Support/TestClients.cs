/*
 * Drives clients from the test's own thread: nothing here runs in the background, so a client
 * makes progress only while one of the pump methods is running. Each pass services the live
 * players, then the chat clients, then the extra actions, and sleeps a millisecond. Tests add
 * clients first, then pump until a condition holds or for a fixed time, and disposal closes the
 * players before the chats.
 */
using System.Diagnostics;
using Grawl.Net.Client;

namespace Grawl.Net.Tests.Support;

/// <summary>The clients of one test, serviced together on the test's thread until what it waits for holds.</summary>
internal class TestClients : IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private readonly List<TestPlayer> players = [];
    private readonly List<ChatClient> chats = [];
    private readonly List<Action> pumps = [];

    protected int PlayerCount => players.Count;

    public TestPlayer AddPlayer(ServiceSettings settings, string userId)
    {
        var player = new TestPlayer(settings, userId);
        players.Add(player);
        return player;
    }

    public ChatClient AddChat(ServiceSettings settings, IChatClientListener listener, IRoomMembership? membership = null)
    {
        var chat = new ChatClient(listener, settings) { Membership = membership };
        chats.Add(chat);
        return chat;
    }

    /// <summary>Something else to service with the clients, such as a raw peer.</summary>
    public void AlsoPump(Action pump) => pumps.Add(pump);

    public void PumpUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the first pass, so one that already holds returns without
        // servicing anything.
        while (!condition())
        {
            if (watch.Elapsed > (timeout ?? DefaultTimeout))
                Assert.Fail($"timed out waiting until {what}");
            PumpOnce();
        }
    }

    /// <summary>
    /// Gives something that should not happen the time to show itself, where there is no condition
    /// to wait for.
    /// </summary>
    public void PumpFor(TimeSpan duration)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < duration)
            PumpOnce();
    }

    private void PumpOnce()
    {
        // The copy lets a callback raised by servicing add a player during the pass. Chats and
        // pumps are walked directly, so callbacks must not add to those.
        foreach (var player in players.ToArray())
        {
            if (player.Alive)
                player.Client.Service();
        }
        foreach (var chat in chats)
            chat.Service();
        foreach (var pump in pumps)
            pump();
        Thread.Sleep(1);
    }

    public virtual void Dispose()
    {
        foreach (var player in players)
            player.Dispose();
        foreach (var chat in chats)
            chat.Dispose();
    }
}
