using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>One remote call as its handler sees it; valid only during the handler, as the client reuses it.</summary>
public sealed class RpcCall
{
    private readonly List<NetValue> arguments = [];

    internal RpcCall()
    {
    }

    public NetView View { get; private set; } = null!;
    public string Method { get; private set; } = "";

    /// <summary>The id of the player that sent the call.</summary>
    public int SenderId { get; private set; }

    public IReadOnlyList<NetValue> Arguments => arguments;
    public int Count => arguments.Count;
    public NetValue this[int index] => arguments[index];

    internal List<NetValue> ArgumentList => arguments;

    internal void Set(NetView view, string method, int senderId)
    {
        View = view;
        Method = method;
        SenderId = senderId;
    }

    internal bool ArgumentsAre(ValueKind[] kinds)
    {
        if (kinds.Length != arguments.Count)
            return false;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (arguments[i].Kind != kinds[i])
                return false;
        }
        return true;
    }
}
