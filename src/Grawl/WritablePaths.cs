namespace Grawl;

/// <summary>Checks, before the window opens, that the folders and files the run will write can be written.</summary>
internal static class WritablePaths
{
    /// <summary>Creates the data folder if need be; why it cannot be used, or null.</summary>
    public static string? PrepareDataFolder(string folder)
    {
        if (File.Exists(folder)) return $"the data folder {folder} is a file, not a folder";
        return TryWriteIn(folder) is { } why ? $"cannot write in the data folder {folder}: {why}" : null;
    }

    /// <summary>Why a screenshot cannot be saved at <paramref name="path"/>, or null; its folder is created if need be.</summary>
    public static string? CheckScreenshot(string path)
    {
        if (Directory.Exists(path)) return $"the screenshot path {path} is a folder; name a file in it, such as {Path.Combine(path, "shot.png")}";
        var folder = Path.GetDirectoryName(path) ?? path;
        return TryWriteIn(folder) is { } why ? $"cannot write the screenshot {path}: {why}" : null;
    }

    private static string? TryWriteIn(string folder)
    {
        if (FileOnTheWay(folder) is { } file) return $"{file} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".grawl-write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }

    /// <summary>The nearest existing ancestor of a folder to be made, when it is a file.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at;
        }
        return null;
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "the folder cannot be made there",
        FileNotFoundException => "the folder does not take new files",
        // errno values, which .NET puts in HResult on Unix
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the file system is read-only",
        _ => e.Message,
    };
}
