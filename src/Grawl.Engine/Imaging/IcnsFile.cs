using System.Buffers.Binary;
using System.Text;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Imaging;

/// <summary>
/// Writes a macOS icon file: typed elements, each a PNG, behind an "icns" header; every length is big-endian and
/// counts its own 8-byte header.
/// </summary>
public static class IcnsFile
{
    /// <summary>The element type macOS reads for each pixel size (the 2x types share the larger sizes).</summary>
    public static readonly IReadOnlyDictionary<int, string> TypeOfSize = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Encode(IReadOnlyList<Texture2D> images)
    {
        using var body = new MemoryStream();
        foreach (var image in images)
        {
            if (image.Width != image.Height || !TypeOfSize.TryGetValue(image.Width, out var type))
                throw new ArgumentException($"macOS icons are {string.Join(", ", TypeOfSize.Keys)} pixels square, not {image.Width}x{image.Height}");
            WriteElement(body, type, PngFile.Encode(image));
        }
        using var file = new MemoryStream();
        WriteElement(file, "icns", body.ToArray());
        return file.ToArray();
    }

    private static void WriteElement(Stream to, string type, byte[] data)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], data.Length + 8);
        to.Write(header);
        to.Write(data);
    }
}
