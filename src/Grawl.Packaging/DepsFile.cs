using System.Text.Json;

namespace Grawl.Packaging;

/// <summary>The files a program's deps file says it loads: managed assemblies and native libraries, by file name.</summary>
internal static class DepsFile
{
    public static IReadOnlyList<string> Assets(string json)
    {
        using var document = JsonDocument.Parse(json);
        var assets = new List<string>();
        // A self-contained program has one target, its runtime's.
        foreach (var target in document.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
                foreach (var kind in new[] { "runtime", "native" })
                    if (library.Value.TryGetProperty(kind, out var files))
                        foreach (var file in files.EnumerateObject())
                            assets.Add(file.Name[(file.Name.LastIndexOf('/') + 1)..]);
        return assets;
    }
}
