namespace Grawl.Net.Server;

/// <summary>What became of one received message.</summary>
internal enum MessageVerdict
{
    Handled,

    /// <summary>Well-formed but not the sender's to send (it can happen by a race, so it is not held against the client).</summary>
    Refused,

    /// <summary>Malformed, oversized or unknown; counted against the client.</summary>
    Malformed,

    /// <summary>A remote call the game's schema does not allow (name, arguments or rate); counted against the client as a malformed message.</summary>
    OutsideSchema,

    /// <summary>Would make the server send more on the client's behalf than its byte budget allows; the client is dropped.</summary>
    OverBudget,
}
