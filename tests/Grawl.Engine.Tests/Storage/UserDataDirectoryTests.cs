/*
 * Checks which folder UserDataDirectory.For picks on Linux, Windows and macOS, whatever system the
 * tests run on. Emulated turns a list of variables into a SystemFolders that answers from that
 * list alone, so the real environment plays no part. An XDG_DATA_HOME that is empty or relative
 * must fall back to .local/share under HOME, and on macOS it must be ignored.
 */
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Folder = System.Environment.SpecialFolder;

namespace Grawl.Engine.Tests.Storage;

public sealed class UserDataDirectoryTests
{
    /// <summary>
    /// A row can append to this list: a later pair replaces an earlier one of the same name, which
    /// is how APPDATA moves to D: in one of them.
    /// </summary>
    private const string WindowsUser = @"APPDATA=C:\Users\rex\AppData\Roaming;LOCALAPPDATA=C:\Users\rex\AppData\Local;USERPROFILE=C:\Users\rex";

    /// <summary>Each system's environment as its user has it, and the folder the game must pick there.</summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_DATA_HOME=/data/xdg", "/data/xdg/grawl")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex", "/home/rex/.local/share/grawl")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_DATA_HOME=", "/home/rex/.local/share/grawl")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_DATA_HOME=relative/dir", "/home/rex/.local/share/grawl")]
    [InlineData(DesktopSystem.Windows, WindowsUser, @"C:\Users\rex\AppData\Roaming\Grawlheim")]
    [InlineData(DesktopSystem.Windows, WindowsUser + @";APPDATA=D:\Roaming\", @"D:\Roaming\Grawlheim")]
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/rex;XDG_DATA_HOME=/Users/rex/.xdg", "/Users/rex/Library/Application Support/Grawlheim")]
    public void EachSystemKeepsTheDataWhereItsUsersLook(DesktopSystem system, string environment, string expected) =>
        Assert.Equal(expected, UserDataDirectory.For(Emulated(system, environment)));

    /// <summary>The variables, and a folder look-up that answers from them as the runtime does on that system.</summary>
    private static SystemFolders Emulated(DesktopSystem system, string environment)
    {
        var variables = new Dictionary<string, string>();
        foreach (var pair in environment.Split(';'))
        {
            // Only the first equals sign splits the pair. "XDG_DATA_HOME=" therefore gives a
            // variable that is set but empty, which is another case than one that is missing.
            var at = pair.IndexOf('=');
            variables[pair[..at]] = pair[(at + 1)..];
        }
        string? Variable(string name) => variables.GetValueOrDefault(name);
        // A folder outside these arms throws, so the test also fails when the code asks for one it
        // should not need, such as ApplicationData on Linux.
        string Lookup(Folder folder) => (system, folder) switch
        {
            (DesktopSystem.Windows, Folder.ApplicationData) => variables["APPDATA"],
            (DesktopSystem.Windows, Folder.LocalApplicationData) => variables["LOCALAPPDATA"],
            (DesktopSystem.Windows, Folder.UserProfile) => variables["USERPROFILE"],
            (_, Folder.UserProfile) => variables["HOME"],
            _ => throw new ArgumentException($"the game has no business with {folder} on {system}"),
        };
        return new SystemFolders(system, Variable, Lookup);
    }
}
