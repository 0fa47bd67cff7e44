namespace Grawl.Net.Protocol;

/// <summary>Types a remote call argument or an instantiation data item may have; the byte that tags it on the wire.</summary>
public enum ValueKind : byte
{
    Int = 1,
    Float = 2,
    Bool = 3,
    Text = 4,
    Vector2 = 5,
    Vector3 = 6,
    Quaternion = 7,
}
