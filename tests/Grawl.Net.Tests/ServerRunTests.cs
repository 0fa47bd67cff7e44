using System.CommandLine;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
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
        var run = new Thread(() => exitCode = Invoke(["--port", port.ToString(), "--bind", "127.0.0.1"], synchronized, TextWriter.Null, stop.Token));
        run.Start();

        using var client = new RoomClient(new ServiceSettings { RoomPort = port });
        client.Connect(GameVersion.Number);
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
    [InlineData("--port nope", "--port needs a whole number, not 'nope'")]
    [InlineData("--port 0", "--port 0 is out of range")]
    [InlineData("--port 65535", "the chat service takes the next port")]
    [InlineData("--port", "Required argument missing for option: '--port'")]
    [InlineData("--bind somewhere", "--bind needs an IPv4 address")]
    [InlineData("--bind ::1", "--bind needs an IPv4 address")]
    [InlineData("--verbose", "Unrecognized command or argument '--verbose'")]
    public void BadArgumentsAreRefusedSayingWhy(string args, string message)
    {
        var errors = ServerCommand.Create(new CallSchema([])).Parse(args.Split(' ')).Errors;
        Assert.Contains(errors, e => e.Message.Contains(message));
    }

    [Fact]
    public void ANodeOfAClusterWithoutItsSecretDoesNotStartAndSaysWhere()
    {
        Assert.Null(Environment.GetEnvironmentVariable(Grawl.Net.Server.Cluster.ClusterOptions.SecretVariable));
        var error = new StringWriter();
        Assert.Equal(ServerCommand.ExitNoSecret, Invoke(["--directory", "redis://127.0.0.1:1"], TextWriter.Null, error, CancellationToken.None));
        Assert.Equal("grawl server: GRAWL_CLUSTER_SECRET is not set; every node of a cluster needs the same secret there", error.ToString().Trim());
    }

    [Theory]
    [InlineData("--port 65534 --bind localhost", 65534, "127.0.0.1")]
    [InlineData("--bind 0.0.0.0", 7777, "0.0.0.0")]
    public void GoodArgumentsParse(string args, int port, string address)
    {
        var result = ServerCommand.Create(new CallSchema([])).Parse(args.Split(' '));
        Assert.Empty(result.Errors);
        Assert.Equal(port, result.GetValue<int>("--port"));
        Assert.Equal(address, result.GetValue<string>("--bind"));
    }

    [Fact]
    public void ATakenPortFailsToStartInOneLineAndAStoppedServerFreesIt()
    {
        var options = new ServerOptions { RoomPort = TestPorts.NextPair() };
        using (ServerHost.Start(options))
        {
            // TryStart answers a taken port with null, which NetFixture.Start relies on to try
            // another pair.
            Assert.Null(ServerHost.TryStart(options));
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(ServerCommand.ExitCannotListen, Invoke(["--port", options.RoomPort.ToString()], output, error, CancellationToken.None));
            Assert.Equal(
                $"grawl server: the room service cannot listen on 127.0.0.1:{options.RoomPort}: the port is already in use (is another server running?)",
                error.ToString().Trim());
            Assert.Equal("", output.ToString());
        }
        // Reuses the same options, and so the same port, after the using block has disposed the
        // first host.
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

    [Theory]
    [InlineData("10.0.0.5", "10.0.0.5", 7777)]
    [InlineData(" play.example.org:9000 ", "play.example.org", 9000)]
    [InlineData("host:notaport", null, 0)]
    [InlineData("host:65535", null, 0)]
    [InlineData("host:0", null, 0)]
    [InlineData(":9000", null, 0)]
    [InlineData("two words:9000", null, 0)]
    [InlineData("", null, 0)]
    public void AnAddressToPlayOnIsHostOrHostColonPortAndAnythingElseIsRefused(string value, string? address, int port)
    {
        var settings = ServiceSettings.ParseAddress(value);
        Assert.Equal(address, settings?.Address);
        if (settings != null) Assert.Equal(port, settings.RoomPort);
    }

    private static int Invoke(string[] args, TextWriter output, TextWriter error, CancellationToken token) =>
        ServerCommand.Create(new CallSchema([])).Parse(args).InvokeAsync(new InvocationConfiguration { Output = output, Error = error, ProcessTerminationTimeout = null }, token).GetAwaiter().GetResult();

    /// <summary>
    /// Services one client without a NetFixture, and fails the test if the condition does not hold
    /// within five seconds.
    /// </summary>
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
