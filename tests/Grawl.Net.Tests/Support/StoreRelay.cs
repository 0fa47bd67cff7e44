/*
 * Forwards bytes both ways between callers on a loopback port and the store until a test cuts the
 * path. The constructor starts the listener and an accept loop, which opens one outbound
 * connection per inbound one, lists the pair and starts a copy loop for each direction. Cutting
 * sets the flag, stops the listener and disposes the listed sockets, which ends those loops, and a
 * cut relay cannot be reopened.
 */
using System.Net;
using System.Net.Sockets;
using Grawl.Net.Protocol;

namespace Grawl.Net.Tests.Support;

/// <summary>
/// A TCP relay between one node and the store, which a test cuts to part that node from the directory while its
/// clients still reach it: every connection through it is dropped and new ones are refused.
/// </summary>
internal sealed class StoreRelay : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly HostPort store;
    private readonly List<TcpClient> open = [];
    private volatile bool cut;

    public StoreRelay(HostPort store)
    {
        this.store = store;
        listener.Start();
        // Port 0 lets the system choose a free port, so the address can be read only after the
        // listener has started.
        Address = new HostPort("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        _ = AcceptAsync();
    }

    public HostPort Address { get; }

    public void Cut()
    {
        cut = true;
        listener.Stop();
        lock (open)
        {
            foreach (var client in open)
                client.Dispose();
            open.Clear();
        }
    }

    public void Dispose() => Cut();

    private async Task AcceptAsync()
    {
        while (!cut)
        {
            TcpClient inbound;
            try
            {
                inbound = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            var outbound = new TcpClient();
            try
            {
                await outbound.ConnectAsync(store.Host, store.Port);
            }
            catch (SocketException)
            {
                inbound.Dispose();
                outbound.Dispose();
                continue;
            }
            lock (open)
            {
                // The cut may have come while the connect was awaited. Since the flag is set
                // before the lock is taken there, a pair is either listed in time to be disposed
                // by the cut or disposed here.
                if (cut)
                {
                    inbound.Dispose();
                    outbound.Dispose();
                    return;
                }
                open.Add(inbound);
                open.Add(outbound);
            }
            _ = Pipe(inbound, outbound);
            _ = Pipe(outbound, inbound);
        }
    }

    private static async Task Pipe(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
        // Closing both ends ends the opposite copy as well, so a hang-up on one side reaches the
        // other.
        from.Dispose();
        to.Dispose();
    }
}
