using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>
/// The remote calls a game makes, as the room service checks them without knowing the game: a call of another name,
/// with arguments of another count, kind or range, or more often than its rate, is not relayed. The server is given
/// the game's schema with its options; checking reads the call as it lies on the wire and allocates nothing.
/// </summary>
public sealed class CallSchema
{
    /// <summary>Calls a schema may hold, so that a lookup stays a short scan.</summary>
    public const int MaxCalls = 64;

    private readonly CallRule[] calls;
    private readonly byte[][] names;

    /// <summary>Checks every rule; an <see cref="ArgumentException"/> names the call, the field and what is wrong.</summary>
    public CallSchema(IEnumerable<CallRule> rules)
    {
        calls = [.. rules];
        if (calls.Length > MaxCalls)
            throw new ArgumentException($"call schema: {calls.Length} calls are more than the {MaxCalls} allowed");
        names = new byte[calls.Length][];
        for (var i = 0; i < calls.Length; i++)
        {
            var call = calls[i];
            if (Problem(call, calls.AsSpan(0, i)) is { } problem)
                throw new ArgumentException($"call schema: call '{call.Method}': {problem}");
            names[i] = Encoding.UTF8.GetBytes(call.Method);
        }
    }

    public IReadOnlyList<CallRule> Calls => calls;

    /// <summary>The index of the call named by these UTF-8 bytes; -1 for a name outside the schema.</summary>
    public int IndexOf(ReadOnlySpan<byte> method)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (method.SequenceEqual(names[i]))
                return i;
        }
        return -1;
    }

    /// <summary>Whether a well-formed value list is what the call at <paramref name="index"/> takes.</summary>
    public bool Admits(int index, ReadOnlySpan<byte> values)
    {
        var expected = calls[index].Arguments;
        var reader = new WireReader(values);
        if (reader.ReadByte() != expected.Length)
            return false;
        foreach (var argument in expected)
        {
            if (!argument.Admits(ref reader))
                return false;
        }
        return reader.EndedCleanly;
    }

    private static string? Problem(CallRule call, ReadOnlySpan<CallRule> before)
    {
        if (call.Method.Length == 0 || Encoding.UTF8.GetByteCount(call.Method) > NetProtocol.MaxIdentifierBytes)
            return $"Method must be 1 to {NetProtocol.MaxIdentifierBytes} bytes";
        foreach (var earlier in before)
        {
            if (earlier.Method == call.Method)
                return "Method is declared twice";
        }
        if (!(double.IsFinite(call.MaxPerSecond) && call.MaxPerSecond > 0))
            return $"MaxPerSecond must be positive (was {call.MaxPerSecond})";
        if (call.Arguments.Length > NetProtocol.MaxValues)
            return $"{call.Arguments.Length} Arguments are more than the {NetProtocol.MaxValues} a call carries";
        for (var i = 0; i < call.Arguments.Length; i++)
        {
            if (call.Arguments[i].Problem() is { } problem)
                return $"Arguments[{i}]: {problem}";
        }
        return null;
    }
}
