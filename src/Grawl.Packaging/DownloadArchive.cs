/*
 * Turns a laid-out folder into one archive and reads an archive back into memory, so that a check
 * can look at what was really packed. Write lists the files once, as sorted paths with forward
 * slashes, and hands the same list to the zip or the tar writer. Read returns each file's bytes
 * and permission bits under its path in the archive, whichever format it came from. On both ways
 * the ending of the archive's name picks the format: ".zip" exactly, or else a gzipped tar.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Grawl.Packaging;

/// <summary>
/// Packs a download's folder as one archive (a zip for Windows, a gzipped tar elsewhere) with the folder's name at its
/// top and Unix permissions on every entry, and reads one back for checking.
/// </summary>
internal static class DownloadArchive
{
    /// <summary>
    /// The bits are read, write and execute for owner, group and others: 0755 here and 0644 for
    /// Plain.
    /// </summary>
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    public sealed record Entry(UnixFileMode Mode, byte[] Data);

    /// <summary>
    /// The paths in executables must be relative to root with forward slashes, as they are compared
    /// with the list built here. The archive must lie outside root, since the files are listed
    /// before an old archive is deleted.
    /// </summary>
    public static void Write(string root, string archive, IReadOnlySet<string> executables)
    {
        // A root that ends in a separator would give an empty name here, and so no top folder.
        var top = Path.GetFileName(root);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        // ZipArchiveMode.Create refuses a file that exists, so an earlier archive has to go first.
        // Deleting a file that is not there does nothing.
        File.Delete(archive);
        if (archive.EndsWith(".zip", StringComparison.Ordinal)) WriteZip(root, top, files, archive, executables);
        else WriteTarGz(root, top, files, archive, executables);
    }

    private static void WriteZip(string root, string top, string[] files, string archive, IReadOnlySet<string> executables)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            var entry = zip.CreateEntryFromFile(Path.Combine(root, file), $"{top}/{file}", CompressionLevel.SmallestSize);
            // Unpacked on a Unix system, the permissions come from the high half.
            entry.ExternalAttributes = (int)(executables.Contains(file) ? Executable : Plain) << 16;
        }
    }

    private static void WriteTarGz(string root, string top, string[] files, string archive, IReadOnlySet<string> executables)
    {
        using var output = File.Create(archive);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // The three are disposed in reverse order: the tar writes its end, then gzip flushes its
        // last block, then the file closes.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        // Folders first, parents before children, so that an unpacker makes them with the right permissions.
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, top + "/") { Mode = Executable });
        // In ordinal order a path sorts before any longer path that starts with it, so "a" comes
        // before "a/b".
        foreach (var folder in files.SelectMany(Ancestors).Distinct().Order(StringComparer.Ordinal))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, $"{top}/{folder}/") { Mode = Executable });
        foreach (var file in files)
        {
            using var data = File.OpenRead(Path.Combine(root, file));
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, $"{top}/{file}")
            {
                Mode = executables.Contains(file) ? Executable : Plain,
                DataStream = data,
            });
        }
    }

    /// <summary>
    /// Yields the folders above a file, innermost first: "a/b/c.txt" gives "a/b" and then "a". A
    /// file directly in the root gives none.
    /// </summary>
    private static IEnumerable<string> Ancestors(string file)
    {
        for (var at = file.LastIndexOf('/'); at > 0; at = file.LastIndexOf('/', at - 1)) yield return file[..at];
    }

    /// <summary>Every file of an archive by its path, top folder included.</summary>
    public static IReadOnlyDictionary<string, Entry> Read(string archive)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var data = new MemoryStream();
                using (var stream = entry.Open()) stream.CopyTo(data);
                // The shift brings the Unix mode down and the mask keeps its nine permission bits,
                // dropping file type bits and the copies of the sign bit: 0x81ED0000 becomes
                // 0x1ED, which is 0755.
                entries[entry.FullName] = new Entry((UnixFileMode)(entry.ExternalAttributes >> 16) & (UnixFileMode)0x1FF, data.ToArray());
            }
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Folder entries are skipped here. An empty file may have no data stream and then gets
            // an empty array.
            if (entry.EntryType != TarEntryType.RegularFile) continue;
            using var data = new MemoryStream();
            entry.DataStream?.CopyTo(data);
            entries[entry.Name] = new Entry(entry.Mode, data.ToArray());
        }
        return entries;
    }
}
