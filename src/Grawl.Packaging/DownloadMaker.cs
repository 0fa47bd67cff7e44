namespace Grawl.Packaging;

/// <summary>Makes one download: publishes the game for its target, lays out its folder and packs the archive.</summary>
internal static class DownloadMaker
{
    /// <param name="icons">A folder that <see cref="IconFiles.Write"/> filled.</param>
    /// <returns>The archive's path, in <paramref name="output"/>.</returns>
    public static string Make(string repository, DownloadTarget target, string icons, string output)
    {
        var staging = Path.Combine(output, "staging");
        var published = Path.Combine(staging, "publish", target.Runtime);
        if (Directory.Exists(published)) Directory.Delete(published, recursive: true);
        Publisher.Publish(repository, target, Path.Combine(icons, IconFiles.IcoName), published);
        var root = DownloadLayout.Lay(target, published, icons, staging);
        var archive = Path.Combine(output, target.ArchiveName);
        DownloadArchive.Write(root, archive, DownloadLayout.Executables(target));
        return archive;
    }
}
