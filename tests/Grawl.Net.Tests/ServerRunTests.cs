using Grawl.Net.Client;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class ServerRunTests
{
    [Fact]
    public void TheServerCommandServesUntilCancelled()
    {
        var port = TestPorts.NextPair();
        var output = new StringWriter();
        var synchronized = TextWriter.Synchronized(output);
        using var stop = new CancellationTokenSource();
        var exitCode = -1;
        var run = new Thread(() => exitCode = ServerCommand.Run(["--port", port.ToString(), "--bind", "127.0.0.1"], synchronized, stop.Token));
        run.Start();

        using var client = new RoomClient(new ServiceSettings { RoomPort = port });
        client.Connect("1.1");
        Pump(client, () => client.IsConnectedAndReady);
        client.CreateRoom();
        Pump(client, () => client.InRoom);
        stop.Cancel();

        Assert.True(run.Join(TimeSpan.FromSeconds(5)));
        Assert.Equal(0, exitCode);
        Pump(client, () => client.DisconnectCause != DisconnectCause.None);
        Assert.Equal(DisconnectCause.ServerShutdown, client.DisconnectCause);
        var log = output.ToString();
        Assert.Contains($"room service on 127.0.0.1:{port}, chat service on 127.0.0.1:{port + 1}", log);
        Assert.Contains("created by", log);
        Assert.Contains("stopped", log);
    }

    [Theory]
    [InlineData(2, "--port", "nope")]
    [InlineData(2, "--port")]
    [InlineData(2, "--bind", "somewhere")]
    [InlineData(2, "--verbose")]
    public void BadArgumentsAreRefusedWithUsage(int exitCode, params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(exitCode, ServerCommand.Run(args, output, CancellationToken.None));
        Assert.Contains("usage: grawl server", output.ToString());
    }

    [Fact]
    public void ATakenPortFailsToStartAndAStoppedServerFreesIt()
    {
        var options = new ServerOptions { RoomPort = TestPorts.NextPair() };
        using (ServerHost.Start(options))
        {
            Assert.Null(ServerHost.TryStart(options));
            var output = new StringWriter();
            Assert.Equal(1, ServerCommand.Run(["--port", options.RoomPort.ToString()], output, CancellationToken.None));
            Assert.Contains("cannot listen", output.ToString());
        }
        using var again = ServerHost.Start(options);
        Assert.True(again.Server.IsRunning);
    }

    [Theory]
    [InlineData(null, "127.0.0.1", 7777)]
    [InlineData("  ", "127.0.0.1", 7777)]
    [InlineData("10.0.0.5", "10.0.0.5", 7777)]
    [InlineData("play.example.org:9000", "play.example.org", 9000)]
    [InlineData("host:notaport", "127.0.0.1", 7777)]
    [InlineData(":9000", "127.0.0.1", 7777)]
    public void ClientSettingsComeFromAConfigValueWithLoopbackAsDefault(string? value, string address, int port)
    {
        var settings = ServiceSettings.FromConfigValue(value);
        Assert.Equal((address, port, port + 1), (settings.Address, settings.RoomPort, settings.ChatPortOrDefault));
    }

    private static void Pump(RoomClient client, Func<bool> until)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out");
            client.Service();
            Thread.Sleep(1);
        }
    }
}
