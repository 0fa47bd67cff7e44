using System.Runtime.InteropServices;

namespace Grawl.Net.Server;

/// <summary>
/// The caller's cancellation, or SIGTERM, which service managers send: either stops the server the clean way, telling
/// its clients, instead of the runtime ending the process at once.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly CancellationTokenSource stop;
    private readonly PosixSignalRegistration termination;

    public StopSignal(CancellationToken token)
    {
        stop = CancellationTokenSource.CreateLinkedTokenSource(token);
        termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
    }

    public CancellationToken Token => stop.Token;

    public void Dispose()
    {
        termination.Dispose();
        stop.Dispose();
    }
}
