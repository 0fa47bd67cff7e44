/*
 * Starts the server command as a child process and talks to it with a RoomClient in this one. The
 * client makes progress only while the Service helper pumps it, so each wait on its state goes
 * through that loop. One test reads the server's log after a client reaches the lobby; the other
 * sends SIGTERM and checks the exit code, the cause the client is given and the closing output.
 */
using Grawl.Net.Protocol;
using System.Diagnostics;
using Grawl.EndToEnd.Support;
using Grawl.Net.Client;

namespace Grawl.EndToEnd;

/// <summary>`grawl server` as a separate process, reached by a client over loopback.</summary>
public sealed class ServerCommandTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheServerCommandServesARoomClientAndReportsItsStatus()
    {
        // Gives 17000 to 18999, for example 17345 for process 12345; the other test starts at
        // 19000, so the two ranges never overlap.
        var port = 17000 + Environment.ProcessId % 2000;
        using var server = ServerProcess.Start(port);
        try
        {
            using var client = new RoomClient(new ServiceSettings { RoomPort = port });
            var lobby = false;
            client.JoinedLobby += () => lobby = true;
            // Subscribed before Connect, so the event cannot be missed; joining the lobby has to
            // wait for it.
            client.ConnectedToMaster += () => client.JoinLobby();
            Assert.True(client.Connect(GameVersion.Number));
            Service(client, () => lobby);
            Assert.True(lobby, "the client never reached the lobby");
            // Connections are logged as they come; the status line follows every few seconds.
            var log = new List<string>();
            // ReadLine blocks until a line arrives, so the loop ends at the status line, at the
            // end of the output or once 20 lines are kept.
            for (var line = server.StandardOutput.ReadLine(); line != null && log.Count < 20; line = server.StandardOutput.ReadLine())
            {
                log.Add(line);
                if (line.Contains("status:")) break;
            }
            Assert.Contains(log, l => l.Contains("connected"));
            Assert.Contains(log, l => l.Contains("status:") && l.Contains("chat clients"));
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
    }

    [Fact]
    public void SigtermStopsTheServerCleanlyAndTellsItsClients()
    {
        var port = 19000 + Environment.ProcessId % 2000;
        using var server = ServerProcess.Start(port);
        try
        {
            using var client = new RoomClient(new ServiceSettings { RoomPort = port });
            Assert.True(client.Connect(GameVersion.Number));
            Service(client, () => client.IsConnectedAndReady);
            client.CreateRoom();
            Service(client, () => client.InRoom);

            // Process.Kill would end the server with SIGKILL and give it no chance to shut down,
            // so the kill program sends SIGTERM.
            using (var kill = Process.Start("kill", ["-TERM", server.Id.ToString()]))
                kill.WaitForExit();
            Assert.True(server.WaitForExit(10_000), "the server did not stop");
            Assert.Equal(0, server.ExitCode);
            // The client was not pumped while the server was stopping, so the shutdown notice is
            // only taken in here, after the process has gone.
            Service(client, () => client.DisconnectCause != DisconnectCause.None);
            Assert.Equal(DisconnectCause.ServerShutdown, client.DisconnectCause);
            Assert.Contains("stopped", server.StandardOutput.ReadToEnd());
        }
        finally
        {
            if (!server.HasExited)
                server.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Pumps the client every 10 ms until the condition holds or ten seconds pass; it returns
    /// quietly either way, so callers have to check the outcome themselves.
    /// </summary>
    private static void Service(RoomClient client, Func<bool> until)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!until() && DateTime.UtcNow < deadline)
        {
            client.Service();
            Thread.Sleep(10);
        }
    }
}
