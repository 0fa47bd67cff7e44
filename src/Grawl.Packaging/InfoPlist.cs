/*
 * Builds the text of the macOS bundle's Info.plist from a table of keys and string values,
 * followed by one boolean key written out by hand. The layout step writes the result into the
 * bundle, and the download check later searches it for the executable's name between string tags.
 */
using System.Security;
using Grawl.Net.Protocol;

namespace Grawl.Packaging;

/// <summary>What macOS reads of the bundle: its name, program, icon and version.</summary>
internal static class InfoPlist
{
    public const string BundleId = "org.grawlheim.grawl";
    /// <summary>The oldest macOS the .NET runtime of this build supports.</summary>
    public const string MinimumSystem = "14.0";

    public static string Text(string executable)
    {
        var entries = new (string Key, string Value)[]
        {
            ("CFBundleName", "Grawlheim"),
            ("CFBundleDisplayName", "Grawlheim"),
            ("CFBundleIdentifier", BundleId),
            ("CFBundleExecutable", executable),
            ("CFBundleIconFile", IconFiles.IcnsName),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", GameVersion.Number),
            ("CFBundleVersion", GameVersion.Number),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("LSMinimumSystemVersion", MinimumSystem),
            ("LSApplicationCategoryType", "public.app-category.action-games"),
        };
        // Values are escaped so that a character such as & cannot break the XML; keys go in as
        // they are.
        var lines = entries.Select(e => $"  <key>{e.Key}</key>\n  <string>{SecurityElement.Escape(e.Value)}</string>");
        // The closing quotes set the indentation that is stripped, so the joined lines bring their
        // own two spaces. The blank last line ends the text with a newline.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
            {string.Join("\n", lines)}
              <key>NSHighResolutionCapable</key>
              <true/>
            </dict>
            </plist>

            """;
    }
}
