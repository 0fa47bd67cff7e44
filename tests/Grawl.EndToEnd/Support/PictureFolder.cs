namespace Grawl.EndToEnd.Support;

/// <summary>
/// Where a window test leaves its pictures of the screen, kept after the run for a look (beside the built tests, so
/// that checkouts do not share them): one folder a test, emptied when it starts.
/// </summary>
public static class PictureFolder
{
    public static string For(string test)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "pictures", test);
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return path;
    }
}
