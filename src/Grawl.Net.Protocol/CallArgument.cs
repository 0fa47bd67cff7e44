namespace Grawl.Net.Protocol;

/// <summary>
/// One argument of a remote call: its kind and the range it must lie in; for a vector or a quaternion each
/// component, for a text its length in UTF-8 bytes, for a bool nothing.
/// </summary>
public readonly record struct CallArgument(ValueKind Kind, double Min, double Max)
{
    public static CallArgument Int(int min, int max) => new(ValueKind.Int, min, max);
    public static CallArgument Float(float min, float max) => new(ValueKind.Float, min, max);
    public static CallArgument Bool { get; } = new(ValueKind.Bool, 0, 1);
    public static CallArgument Text(int maxBytes) => new(ValueKind.Text, 0, maxBytes);
    public static CallArgument Vector2(float min, float max) => new(ValueKind.Vector2, min, max);
    public static CallArgument Vector3(float min, float max) => new(ValueKind.Vector3, min, max);
    public static CallArgument Quaternion(float min, float max) => new(ValueKind.Quaternion, min, max);

    /// <summary>Why this argument cannot be checked, or null when it can.</summary>
    public string? Problem()
    {
        if (!Enum.IsDefined(Kind))
            return $"kind {(byte)Kind} is not one that travels";
        if (!(double.IsFinite(Min) && double.IsFinite(Max) && Min <= Max))
            return $"range {Min} to {Max} must be finite and not reversed";
        return Kind switch
        {
            ValueKind.Int when Min < int.MinValue || Max > int.MaxValue => $"range {Min} to {Max} is beyond an int's",
            ValueKind.Text when Min < 0 || Max > NetProtocol.MaxTextValueBytes => $"length {Min} to {Max} must be within 0 to {NetProtocol.MaxTextValueBytes} bytes",
            _ => null,
        };
    }

    /// <summary>Reads one value of a well-formed list: true when it is of this kind and within range.</summary>
    public bool Admits(ref WireReader reader)
    {
        if ((ValueKind)reader.ReadByte() != Kind)
            return false;
        switch (Kind)
        {
            case ValueKind.Bool:
                reader.ReadBool();
                return true;
            case ValueKind.Int:
                return Within(reader.ReadInt());
            case ValueKind.Text:
                return Within(reader.ReadTextBytes(NetProtocol.MaxTextValueBytes).Length);
        }
        for (var i = 0; i < FloatsOf(Kind); i++)
        {
            if (!Within(reader.ReadFloat()))
                return false;
        }
        return true;
    }

    private static int FloatsOf(ValueKind kind) => kind switch
    {
        ValueKind.Vector2 => 2,
        ValueKind.Vector3 => 3,
        ValueKind.Quaternion => 4,
        _ => 1,
    };

    private bool Within(double value) => value >= Min && value <= Max;
}
