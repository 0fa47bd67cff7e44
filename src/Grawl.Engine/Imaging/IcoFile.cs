using System.Buffers.Binary;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Imaging;

/// <summary>
/// Writes a Windows icon file: a directory of images, each stored as a PNG (which Windows has read in icons since
/// Vista). Sizes up to 256 pixels; the directory writes 256 as 0.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6, EntryBytes = 16;

    public static byte[] Encode(IReadOnlyList<Texture2D> images)
    {
        var pngs = images.Select(PngFile.Encode).ToArray();
        using var file = new MemoryStream();
        var header = new byte[HeaderBytes + EntryBytes * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Width > 256 || image.Height > 256) throw new ArgumentException($"an icon image is at most 256 pixels, not {image.Width}x{image.Height}");
            var entry = header.AsSpan(HeaderBytes + EntryBytes * i, EntryBytes);
            entry[0] = (byte)(image.Width & 0xFF);
            entry[1] = (byte)(image.Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += pngs[i].Length;
        }
        file.Write(header);
        foreach (var png in pngs) file.Write(png);
        return file.ToArray();
    }
}
