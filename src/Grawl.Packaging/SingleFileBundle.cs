using System.Text;

namespace Grawl.Packaging;

/// <summary>
/// Reads the table of contents of a .NET single-file program: the host holds the offset of a manifest that names
/// every file bundled after it, the deps file among them.
/// </summary>
internal sealed class SingleFileBundle
{
    /// <summary>The mark the host keeps after the manifest's offset (a SHA-256 of ".net core bundle").</summary>
    private static readonly byte[] Signature =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    private SingleFileBundle(IReadOnlyList<string> files, string depsJson)
    {
        Files = files;
        DepsJson = depsJson;
    }

    /// <summary>The bundled files' paths, relative to the program's folder.</summary>
    public IReadOnlyList<string> Files { get; }
    public string DepsJson { get; }

    /// <summary>The bundle in a program's bytes; null when it is no single-file program.</summary>
    public static SingleFileBundle? Read(byte[] program)
    {
        var mark = program.AsSpan().IndexOf(Signature);
        if (mark < 8) return null;
        var header = BitConverter.ToInt64(program, mark - 8);
        if (header <= 0 || header >= program.Length) return null;
        using var reader = new BinaryReader(new MemoryStream(program) { Position = header }, Encoding.UTF8);
        var major = reader.ReadUInt32();
        reader.ReadUInt32();
        var count = reader.ReadInt32();
        reader.ReadString();
        if (major < 2) return null;
        var depsOffset = reader.ReadInt64();
        var depsSize = reader.ReadInt64();
        reader.ReadInt64();
        reader.ReadInt64();
        reader.ReadUInt64();
        var files = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            reader.ReadInt64();
            reader.ReadInt64();
            if (major >= 6) reader.ReadInt64();
            reader.ReadByte();
            files.Add(reader.ReadString());
        }
        var deps = depsSize > 0 ? Encoding.UTF8.GetString(program, (int)depsOffset, (int)depsSize) : "";
        return new SingleFileBundle(files, deps);
    }
}
