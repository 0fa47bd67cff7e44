namespace Grawl.Bench.Net;

/// <summary>
/// The room load over a cluster of `grawl server` nodes and a store, beside one node with the same load per node:
/// rooms of 4, each player streaming at 20 updates and making 2 calls a second. <c>--clients N</c> (2000) over
/// <c>--nodes N</c> (4), <c>--seconds N</c> (30), <c>--port N</c> (27777, then every second port), <c>--threads N</c>;
/// <c>--namespaces 1</c> puts each node in a network namespace of its own (root, <c>ip</c>), the one node too;
/// <c>--one-node N</c> sets the one node's clients: by default as many as the cluster's where one node takes them (the
/// clients' own side then costs the same in both), else the cluster's share per node.
/// </summary>
public static class ClusterBench
{
    public static int Run(string[] args)
    {
        var nodes = Math.Clamp(BenchArgs.Int(args, "--nodes", 4), 1, 16);
        var inNamespaces = BenchArgs.Int(args, "--namespaces", 0) == 1;
        var oneNode = BenchArgs.Int(args, "--one-node", 0);
        var rest = Without(Without(Without(args, "--nodes"), "--namespaces"), "--one-node");
        if (!BenchOptions.TryParse(rest, out var parsed, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: cluster [--clients N] [--nodes N] [--seconds N] [--port N] [--threads N]");
            return 2;
        }
        var clients = Array.IndexOf(args, "--clients") >= 0 ? parsed.Clients : 2000;
        var options = parsed with
        {
            RoomSize = 4,
            Clients = (clients + 3) / 4 * 4,
            Seconds = Array.IndexOf(args, "--seconds") >= 0 ? parsed.Seconds : 30,
        };
        var alone = oneNode > 0 ? oneNode : options.Clients + 16 <= ClusterLoad.MaxPerAddress ? options.Clients : options.Clients / nodes;
        var single = options with { Clients = (alone + 3) / 4 * 4, Port = options.Port + 2 * nodes };
        if (options.Clients / nodes + 16 > ClusterLoad.MaxPerAddress)
        {
            Console.Error.WriteLine($"{options.Clients} clients over {nodes} nodes is more than the {ClusterLoad.MaxPerAddress} one node takes from one address");
            return 2;
        }
        Console.WriteLine($"{options.Clients} clients in rooms of 4 over {nodes} nodes{(inNamespaces ? " in network namespaces" : "")}, beside {single.Clients} on one node; {options.StreamRate} stream updates and " +
                          $"{options.CallRate} calls per second each, {options.Seconds} s measured, {options.Threads} client threads, {Environment.ProcessorCount} cores, " +
                          $"load average at the start {NetLoadBench.LoadAverage()}");
        Console.WriteLine("running the cluster...");
        var cluster = new ClusterLoad(options, nodes, inNamespaces);
        var spread = cluster.Run();
        Console.WriteLine("running one node...");
        // In namespaces the one node is behind a veth pair too, so both take the same path.
        var one = inNamespaces ? new ClusterLoad(single, 1, inNamespaces: true, withStore: false).Run() : new ServerProcessRoomLoad(single).Run();

        FigureTable.Header($"{nodes} nodes", "one node");
        FigureTable.Row("clients", spread.Clients, one.Clients);
        FigureTable.Row("reliable calls sent", spread.CallsSent, one.CallsSent);
        FigureTable.Row("reliable calls lost", spread.CallsLost, one.CallsLost);
        FigureTable.Row("calls out of order", spread.CallsOutOfOrder, one.CallsOutOfOrder);
        FigureTable.Row("connections lost", spread.ConnectionsLost, one.ConnectionsLost);
        FigureTable.Row("call latency p50 (ms)", spread.CallP50Ms, one.CallP50Ms, ratio: true);
        FigureTable.Row("call latency p99 (ms)", spread.CallP99Ms, one.CallP99Ms, ratio: true);
        FigureTable.Row("stream latency p99 (ms)", spread.StreamP99Ms, one.StreamP99Ms, ratio: true);
        FigureTable.Row("server CPU (% of one core, all nodes)", spread.ServerCpuPercent, one.ServerCpuPercent, ratio: true);
        FigureTable.Row("server CPU per player (% of one core)", spread.ServerCpuPercent / spread.Clients, one.ServerCpuPercent / one.Clients, ratio: true);
        Console.WriteLine($"joins: {cluster.OperationsPerJoin:0.00} directory operations per player while the rooms filled ({cluster.StoreCommandsPerJoin:0.0} store " +
                          "commands with those inside the scripts and the lease renewals); " +
                          $"asking for a room to being in it: p50 {cluster.JoinP50Ms:0.0} ms, p99 {cluster.JoinP99Ms:0.0} ms");
        foreach (var line in cluster.StopLines)
            Console.WriteLine($"node: {line}");
        Console.WriteLine($"load average (1, 5, 15 min) at the end: {NetLoadBench.LoadAverage()}");
        return spread.CallsLost == 0 && spread.CallsOutOfOrder == 0 && spread.ConnectionsLost == 0 ? 0 : 1;
    }

    private static string[] Without(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i < 0 ? args : [.. args[..i], .. args[Math.Min(args.Length, i + 2)..]];
    }
}
