namespace Grawl.Game.Tests.Session;

/// <summary>The checkout the tests run from, for the files they read beside the code.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grawl.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Grawl.sln above " + AppContext.BaseDirectory);
    }
}
