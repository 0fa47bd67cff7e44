/*
 * Checks the icon files a packaging run writes, for Linux themes, Windows and macOS. A class
 * fixture draws them once into a temporary folder, which the tests read and which is deleted after
 * the last of them. The PNG and ICO tests run ImageMagick and are skipped where it is absent,
 * while the ICNS test walks the file's bytes itself and needs no other program.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Grawl.Content.Desktop;
using Grawl.Engine.Imaging;

namespace Grawl.Packaging.Tests;

/// <summary>The icon files, read back by other programs' decoders where this machine has them, by their layout where not.</summary>
[Trait("Category", "Slow")]
public sealed class IconFilesTests(IconFilesTests.Written written) : IClassFixture<IconFilesTests.Written>
{
    private readonly string folder = written.Folder;

    /// <summary>The icon files drawn once for all the checks (the largest sizes take a few seconds).</summary>
    public sealed class Written : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("grawl-icons-").FullName;

        public Written() => IconFiles.Write(Folder);

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [SkippableFact]
    public void ThePngsDecodeToTheDrawnPixels()
    {
        foreach (var size in new[] { 16, 48, 256 })
        {
            // Writes raw 8-bit RGBA to standard output, four bytes a pixel, so size 16 gives 1,024
            // bytes to compare with the drawing.
            var decoded = ImageMagick("convert", Path.Combine(folder, "icons", IconFiles.ThemePath(size)), "-depth", "8", "rgba:-");
            Assert.Equal(GameIcon.Draw(size).Pixels, decoded);
        }
    }

    [SkippableFact]
    public void TheIcoHoldsEveryWindowsSize()
    {
        // The tool prints the format once for each image in the file. The space after each width
        // separates them, and the empty piece after the last is dropped.
        var sizes = Encoding.ASCII.GetString(ImageMagick("identify", "-format", "%w ", Path.Combine(folder, IconFiles.IcoName)));
        Assert.Equal(IconFiles.WindowsSizes, sizes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
    }

    [Fact]
    public void TheIcnsHoldsAPngOfTheRightSizeUnderEachType()
    {
        var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcnsName));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The second field of the header is the length of the whole file, big-endian, header
        // included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<int>();
        // Entries start after the 8-byte file header. Each has a type, a length and a PNG, and the
        // length covers its own 8-byte header, so adding it lands on the next entry.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // The PNG's header chunk: its width follows the signature, the chunk length and "IHDR".
            var width = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16));
            Assert.Equal(IcnsFile.TypeOfSize[width], type);
            found.Add(width);
            at += length;
        }
        Assert.Equal(IconFiles.MacSizes, found);
    }

    [Fact]
    public void SizesNoIconFileTakesAreRefused()
    {
        // An ICO entry goes up to 256 pixels, so 512 is refused there; 48 is refused by the ICNS
        // encoder.
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([GameIcon.Draw(512)]));
        Assert.Throws<ArgumentException>(() => IcnsFile.Encode([GameIcon.Draw(48)]));
    }

    /// <summary>
    /// Runs a tool and returns its standard output as bytes. A tool that cannot be started skips
    /// the calling test, while one that runs and fails makes it fail with the tool's own error
    /// text.
    /// </summary>
    private static byte[] ImageMagick(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            process = null;
        }
        Skip.If(process == null, $"{tool} (ImageMagick) is not installed");
        using var output = new MemoryStream();
        // Output is read to its end before the wait, since a child with a full pipe would block
        // and never exit.
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} failed: {process.StandardError.ReadToEnd()}");
        return output.ToArray();
    }
}
