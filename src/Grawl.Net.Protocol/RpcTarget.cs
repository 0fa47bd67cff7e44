namespace Grawl.Net.Protocol;

/// <summary>Who runs a remote call.</summary>
public enum RpcTarget : byte
{
    /// <summary>Runs on the sender at once and is relayed to the others.</summary>
    All = 0,

    /// <summary>Relayed to the others only.</summary>
    Others = 1,

    /// <summary>Relayed by the server to everyone, the sender included, so every client runs it in one order.</summary>
    AllViaServer = 2,
}
