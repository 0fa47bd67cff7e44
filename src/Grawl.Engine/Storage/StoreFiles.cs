namespace Grawl.Engine.Storage;

/// <summary>
/// The store's file with its SQLite side files, moved as one: set aside when damaged, listed, and put back in place.
/// Renames within one folder need no space, so they work on a full disk too.
/// </summary>
internal static class StoreFiles
{
    private const string SetAsideMark = ".damaged-";
    private const string ReplacedMark = ".replaced-";
    private static readonly string[] SideSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file aside with a timestamp suffix; null (with a log line) when that fails.</summary>
    public static string? SetAside(string path, string reason, StoreDisk disk)
    {
        var aside = FreeName(path, SetAsideMark);
        if (TryMoveWithSides(path, aside, disk) is { } failure)
        {
            Log.Error($"Preference store '{path}' could not be read ({reason}) nor moved to '{aside}' ({failure.Message}); progress is kept in memory only.");
            return null;
        }
        Log.Warning($"Preference store '{path}' could not be read ({reason}); moved it to '{aside}' and starting on defaults.");
        return aside;
    }

    /// <summary>The stores set aside beside <paramref name="path"/>, newest first (their names sort by time).</summary>
    public static IEnumerable<string> ListSetAside(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + SetAsideMark;
        try
        {
            return Directory.GetFiles(folder, prefix + "*")
                .Where(f => !SideSuffixes.Any(s => f.EndsWith(s, StringComparison.Ordinal)))
                .OrderByDescending(f => f, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Puts <paramref name="replacement"/> where <paramref name="path"/> is, the current files moved aside first and
    /// deleted only once the replacement is in place: a crash in between leaves both, and the next start offers it again.
    /// False, with everything as it was, when a move fails.
    /// </summary>
    public static bool PutInPlace(string replacement, string path, StoreDisk disk)
    {
        var replaced = FreeName(path, ReplacedMark);
        if (TryMoveWithSides(path, replaced, disk) is { } failure)
        {
            Log.Error($"Preference store '{path}' could not be moved aside for '{replacement}' ({failure.Message}); it stays as it was.");
            return false;
        }
        if (TryMoveWithSides(replacement, path, disk) is { } notPlaced)
        {
            Log.Error($"Preference store '{replacement}' could not be put in place of '{path}' ({notPlaced.Message}); both stay as they were.");
            // Were this to fail too, nothing of value is lost: the current store started empty, and the other is offered again.
            if (TryMoveWithSides(replaced, path, disk) is { } notBack)
                Log.Error($"Preference store '{replaced}' could not be moved back to '{path}' ({notBack.Message}).");
            return false;
        }
        DeleteWithSides(replaced, disk);
        return true;
    }

    private static string FreeName(string path, string mark)
    {
        var stamp = $"{path}{mark}{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var name = stamp;
        for (var n = 2; File.Exists(name); n++)
            name = $"{stamp}-{n}";
        return name;
    }

    /// <summary>Moves the file and its side files; the failure, or null.</summary>
    private static Exception? TryMoveWithSides(string from, string to, StoreDisk disk)
    {
        try
        {
            disk.Move(from, to);
            foreach (var side in SideSuffixes)
                if (File.Exists(from + side)) disk.Move(from + side, to + side);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    private static void DeleteWithSides(string path, StoreDisk disk)
    {
        try
        {
            disk.Delete(path);
            foreach (var side in SideSuffixes) disk.Delete(path + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty store left behind costs nothing and is never offered.
            Log.Info($"Replaced preference store '{path}' could not be deleted ({e.Message}).");
        }
    }
}
