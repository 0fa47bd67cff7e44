/*
 * Holds one typed value in fixed fields instead of a boxed object: int and bool share an integer,
 * float and the vector types share four float components, and text has its own reference. A value
 * enters through an implicit conversion or FromObject, which sets Kind and the matching field, and
 * leaves through the As method of that kind, which throws for a different one. As and KindOf
 * choose by type parameter for generic callers. A default NetValue has kind 0, which no conversion
 * produces and ValueCodec refuses to write.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grawl.Net.Protocol;

/// <summary>One typed value of a remote call or of instantiation data, kept unboxed.</summary>
public readonly struct NetValue : IEquatable<NetValue>
{
    /// <summary>
    /// Float uses X, Vector2 uses X and Y, Vector3 uses X, Y and Z. Components a kind does not use
    /// stay 0, so equal values also match in the fields their kind ignores.
    /// </summary>
    private readonly Quaternion numbers;
    /// <summary>
    /// The number of an Int, or 1 or 0 for a Bool; 0 for the other kinds.
    /// </summary>
    private readonly int integer;
    private readonly string? text;

    public ValueKind Kind { get; }

    private NetValue(ValueKind kind, Quaternion numbers = default, int integer = 0, string? text = null)
    {
        Kind = kind;
        this.numbers = numbers;
        this.integer = integer;
        this.text = text;
    }

    public static implicit operator NetValue(int value) => new(ValueKind.Int, integer: value);
    public static implicit operator NetValue(float value) => new(ValueKind.Float, new Quaternion(value, 0, 0, 0));
    public static implicit operator NetValue(bool value) => new(ValueKind.Bool, integer: value ? 1 : 0);
    /// <summary>
    /// Rejecting null here is what lets AsText return its field as non-null for kind Text.
    /// </summary>
    public static implicit operator NetValue(string value) => new(ValueKind.Text, text: value ?? throw new ArgumentNullException(nameof(value)));
    public static implicit operator NetValue(Vector2 value) => new(ValueKind.Vector2, new Quaternion(value.X, value.Y, 0, 0));
    public static implicit operator NetValue(Vector3 value) => new(ValueKind.Vector3, new Quaternion(value, 0));
    public static implicit operator NetValue(Quaternion value) => new(ValueKind.Quaternion, value);

    public int AsInt() => Kind == ValueKind.Int ? integer : throw Mismatch(ValueKind.Int);
    public float AsFloat() => Kind == ValueKind.Float ? numbers.X : throw Mismatch(ValueKind.Float);
    public bool AsBool() => Kind == ValueKind.Bool ? integer != 0 : throw Mismatch(ValueKind.Bool);
    public string AsText() => Kind == ValueKind.Text ? text! : throw Mismatch(ValueKind.Text);
    public Vector2 AsVector2() => Kind == ValueKind.Vector2 ? new Vector2(numbers.X, numbers.Y) : throw Mismatch(ValueKind.Vector2);
    public Vector3 AsVector3() => Kind == ValueKind.Vector3 ? new Vector3(numbers.X, numbers.Y, numbers.Z) : throw Mismatch(ValueKind.Vector3);
    public Quaternion AsQuaternion() => Kind == ValueKind.Quaternion ? numbers : throw Mismatch(ValueKind.Quaternion);

    /// <summary>The value as T without boxing; T must be the type of <see cref="KindOf{T}"/>.</summary>
    public T As<T>()
    {
        // Unsafe.As reinterprets the local as T without boxing. That is valid only because the
        // typeof test has just shown both types to be the same, so each test must name exactly the
        // type its line reads.
        if (typeof(T) == typeof(int)) { var v = AsInt(); return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(float)) { var v = AsFloat(); return Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(bool)) { var v = AsBool(); return Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(Vector2)) { var v = AsVector2(); return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(Vector3)) { var v = AsVector3(); return Unsafe.As<Vector3, T>(ref v); }
        if (typeof(T) == typeof(Quaternion)) { var v = AsQuaternion(); return Unsafe.As<Quaternion, T>(ref v); }
        // A string is a reference already, so the cast through object allocates nothing.
        if (typeof(T) == typeof(string)) return (T)(object)AsText();
        throw new NotSupportedException($"{typeof(T).Name} cannot travel over the network");
    }

    /// <summary>The kind that carries values of type T.</summary>
    public static ValueKind KindOf<T>()
    {
        if (typeof(T) == typeof(int)) return ValueKind.Int;
        if (typeof(T) == typeof(float)) return ValueKind.Float;
        if (typeof(T) == typeof(bool)) return ValueKind.Bool;
        if (typeof(T) == typeof(string)) return ValueKind.Text;
        if (typeof(T) == typeof(Vector2)) return ValueKind.Vector2;
        if (typeof(T) == typeof(Vector3)) return ValueKind.Vector3;
        if (typeof(T) == typeof(Quaternion)) return ValueKind.Quaternion;
        throw new NotSupportedException($"{typeof(T).Name} cannot travel over the network");
    }

    /// <summary>The value boxed, as instantiation data hands it to game code.</summary>
    public object ToObject() => Kind switch
    {
        ValueKind.Int => integer,
        ValueKind.Float => numbers.X,
        ValueKind.Bool => integer != 0,
        ValueKind.Text => text!,
        ValueKind.Vector2 => AsVector2(),
        ValueKind.Vector3 => AsVector3(),
        _ => numbers,
    };

    /// <summary>
    /// Each arm goes through the implicit conversion of its type. The match is on the exact boxed
    /// type, with no numeric widening: a boxed long or double throws, and so does null.
    /// </summary>
    public static NetValue FromObject(object? value) => value switch
    {
        int v => v,
        float v => v,
        bool v => v,
        string v => v,
        Vector2 v => v,
        Vector3 v => v,
        Quaternion v => v,
        _ => throw new ArgumentException($"{value?.GetType().Name ?? "null"} cannot travel over the network", nameof(value)),
    };

    /// <summary>
    /// Kind has to take part because kinds share fields: the int 1 and the bool true both store
    /// integer 1 and differ only in Kind.
    /// </summary>
    public bool Equals(NetValue other) =>
        Kind == other.Kind && numbers.Equals(other.numbers) && integer == other.integer && text == other.text;

    public override bool Equals(object? obj) => obj is NetValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, numbers, integer, text);
    public override string ToString() => $"{Kind}:{ToObject()}";

    /// <summary>
    /// Returns the exception instead of throwing it, so the As methods can use it in a throw
    /// expression.
    /// </summary>
    private InvalidOperationException Mismatch(ValueKind wanted) => new($"value is {Kind}, not {wanted}");
}
