/*
 * Composes a download's README as plain text, section by section, for the system the download is
 * for and not the one the packager runs on. Text writes the title, the key table and the file
 * locations itself, and takes the wording that differs by system from the private helpers.
 * Version, key names, data folder and ports come from the game's own code, so those parts follow
 * it when it changes. File names and commands inside the prose are typed out and must be kept in
 * step with DownloadTarget and DownloadLayout by hand.
 */
using System.Text;
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Game.UI;
using Grawl.Net.Protocol;

namespace Grawl.Packaging;

/// <summary>The README.txt of a download: how to start the game there, its keys, where its files go, how to host.</summary>
internal static class PlayerReadme
{
    public static string Text(DownloadTarget target)
    {
        var text = new StringBuilder();
        text.AppendLine($"Grawlheim {GameVersion.Number} for {SystemName(target)}");
        text.AppendLine("A survival game: you are a large predatory dinosaur on an open island, alone or online.");
        text.AppendLine();
        text.AppendLine("STARTING");
        text.AppendLine(Starting(target.System));
        text.AppendLine();
        text.AppendLine("KEYS (the menu's Controls page rebinds them; a gamepad works too)");
        // The table shows default keys, as a player's own bindings are not known here. Names are
        // padded on the right to twelve characters; a longer one is not cut but pushes its caption
        // along.
        foreach (var action in DesktopActions.All.Concat(DesktopActions.Fixed))
            text.AppendLine($"  {DesktopActions.KeyName(action.DefaultKey),-12} {action.Caption}");
        // These rows do not come from the action lists, so they repeat the same indent and width
        // to stay in line with the table.
        text.AppendLine($"  {"mouse",-12} look around; the wheel zooms");
        text.AppendLine($"  {"Enter",-12} play, and yes to a question");
        text.AppendLine($"  {"Esc",-12} back; in play, the menu");
        text.AppendLine($"  {"F11",-12} fullscreen on and off");
        text.AppendLine();
        text.AppendLine("YOUR FILES");
        text.AppendLine($"Progress, settings, the log (grawl.log) and screenshots go in {UserDataDirectory.Rule(target.System)}.");
        text.AppendLine("Start the game with --data-dir FOLDER to keep them elsewhere.");
        text.AppendLine();
        text.AppendLine("PLAYING ONLINE");
        text.AppendLine(Online(target.System));
        return text.ToString();
    }

    /// <summary>
    /// The first matching arm wins, so the Arm64 case must stand before the general macOS one.
    /// Windows and Linux are named without looking at the processor, so a target for another one
    /// there needs an arm of its own.
    /// </summary>
    private static string SystemName(DownloadTarget target) => (target.System, target.Machine) switch
    {
        (DesktopSystem.Windows, _) => "Windows (64-bit)",
        (DesktopSystem.MacOS, MachineKind.Arm64) => "macOS on Apple silicon",
        (DesktopSystem.MacOS, _) => "macOS on Intel",
        _ => "Linux (x86-64)",
    };

    /// <summary>
    /// Each literal loses the indentation of its closing quotes, while deeper lines keep the rest:
    /// the xattr command stays two spaces in. No literal ends with a newline; the caller's
    /// AppendLine adds it.
    /// </summary>
    private static string Starting(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => """
            Unpack the whole folder anywhere and double-click grawl.exe. Nothing else needs installing.
            Windows may warn about an unknown publisher the first time: choose "More info", then "Run anyway".
            """,
        DesktopSystem.MacOS => """
            Move Grawlheim.app to Applications (or anywhere) and open it. Nothing else needs installing.
            The app is not signed: the first time, Control-click it and choose Open, then Open again; or run
              xattr -dr com.apple.quarantine Grawlheim.app
            From a terminal: Grawlheim.app/Contents/MacOS/grawl --help
            """,
        _ => """
            Unpack the folder anywhere and run ./grawl in it. Nothing else needs installing: the .NET runtime
            comes inside. The game needs X11 (or Xwayland) with OpenGL 3.3.
            ./install-desktop-entry.sh puts Grawlheim and its icon in your desktop's application menu
            (in your XDG data folder; run it again after moving this folder). ./grawl --help lists the options.
            """,
    };

    private static string Online(DesktopSystem system)
    {
        // The command as typed in a terminal from the unpacked folder; on macOS the program sits
        // inside the app bundle.
        var grawl = system switch
        {
            DesktopSystem.Windows => "grawl.exe",
            DesktopSystem.MacOS => "Grawlheim.app/Contents/MacOS/grawl",
            _ => "./grawl",
        };
        // The chat port is worked out from the room port by a fixed offset, so both numbers in the
        // text move together when the default changes.
        var port = NetProtocol.DefaultRoomPort;
        return $"""
            "Play Online" finds a match on the room service at the address on the Settings page (Server). With
            nobody serving there, the game hosts the service itself and shows the address the others type in.
            To run the service on its own, for a LAN or a server:
              {grawl} server --bind 0.0.0.0
            It listens on UDP ports {port} (rooms) and {port + NetProtocol.ChatPortOffset} (chat): open both in the firewall.
            Players then give its address on the Settings page, or start the game with --server HOST:{port}.
            Only games of version {GameVersion.Number} play together; the service refuses any other.
            """;
    }
}
