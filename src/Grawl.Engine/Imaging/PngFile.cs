using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Imaging;

/// <summary>Writes an RGBA8 image as a PNG file (8 bits a channel, no filtering), the form every icon format takes in.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const byte ColourTypeRgba = 6;

    public static byte[] Encode(Texture2D image)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = ColourTypeRgba;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compressed(image));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Each row behind a filter byte of 0 (none), deflated in a zlib stream.</summary>
    private static byte[] Compressed(Texture2D image)
    {
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(image.Pixels, y * row, row);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        // The check covers the type and the data, not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typed));
        file.Write(word);
    }
}
