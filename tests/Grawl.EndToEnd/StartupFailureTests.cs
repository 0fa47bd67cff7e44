/*
 * Starts grawl as a child process in ways that must fail and compares its exit code and its single
 * line on standard error with a table. The failure's name joins the two halves of a case: Failures
 * holds the expected result, and the switch in the test builds the arguments and environment. A
 * separate test makes two failing starts on one data folder and reads the logs they leave.
 */
using System.Net;
using System.Net.Sockets;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>
/// Every way a start can fail, tried as a new user would: one line on standard error saying what, where and why,
/// no stack trace, and the documented exit code. The tests run as root in CI, which may write anywhere it has
/// permission bits for; so "unwritable" is a path below a regular file, or /proc, which takes no new files from anyone.
/// </summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-start-").FullName;

    /// <summary>
    /// A row holds the case name, the exit code and the start of the message. The code is 1 for the
    /// port that is taken and 2 for the rest. The table is static and exists before any test folder
    /// or port, so {folder} and {port} are plain text that the test replaces.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "port in use", 1, "grawl server: the room service cannot listen on 127.0.0.1:{port}: the port is already in use (is another server running?)" },
        { "port out of range", 2, "grawl server: --port 65535 is out of range: the room port must be from 1 to 65534, since the chat service takes the next port" },
        { "no display at all", 2, "grawl: no display: neither DISPLAY nor WAYLAND_DISPLAY is set." },
        { "unreachable X display", 2, "grawl: no display: the X display ':7391' named by DISPLAY cannot be reached." },
        { "missing Wayland socket", 2, "grawl: no display: the Wayland display 'grawl-test-0' has no socket at {folder}/grawl-test-0, and DISPLAY is not set." },
        { "Wayland without X", 2, "grawl: no X display: grawl draws through X11 and DISPLAY is not set;" },
        { "data dir is a file", 2, "grawl: the data folder {folder}/file is a file, not a folder" },
        { "data dir below a file", 2, "grawl: cannot write in the data folder {folder}/file/data: {folder}/file is a file, not a folder" },
        { "data dir takes no files", 2, "grawl: cannot write in the data folder /proc: the folder does not take new files" },
        { "screenshot is a folder", 2, "grawl: the screenshot path {folder} is a folder; name a file in it, such as {folder}/shot.png" },
        { "screenshot below a file", 2, "grawl: cannot write the screenshot {folder}/file/shot.png: {folder}/file is a file, not a folder" },
        { "screenshot where no files go", 2, "grawl: cannot write the screenshot /proc/shot.png: the folder does not take new files" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedStartIsOneLineAndAnExitCode(string failure, int exitCode, string expected)
    {
        // An obstacle for the cases below: no folder or file can be created beneath a regular
        // file, even by root.
        File.WriteAllText(Path.Combine(folder, "file"), "");
        using var portHolder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free UDP port. The socket stays open until the test ends,
        // so a server told to use that number finds it taken.
        portHolder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)portHolder.LocalEndPoint!).Port;
        var data = Path.Combine(folder, "data");
        // Wayland socket names are looked up in this folder, so the test decides which exist:
        // grawl-test-0 is never created, grawl-test-1 is.
        var environment = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = folder };
        string? x11 = null;
        string[] args;
        switch (failure)
        {
            case "port in use": args = ["server", "--port", port.ToString()]; break;
            // 65535 is a valid port in itself, but the chat service would then need 65536, which
            // does not exist.
            case "port out of range": args = ["server", "--port", "65535"]; break;
            case "no display at all": args = ["--data-dir", data]; break;
            case "unreachable X display": args = ["--data-dir", data]; x11 = ":7391"; break;
            case "missing Wayland socket":
                args = ["--data-dir", data];
                // Passed in the dictionary because GrawlProcess.Run removes the inherited display
                // variables first and applies these afterwards.
                environment["WAYLAND_DISPLAY"] = "grawl-test-0";
                break;
            case "Wayland without X":
                // Only the socket's presence is looked at, so a plain file stands in for it.
                File.WriteAllText(Path.Combine(folder, "grawl-test-1"), "");
                args = ["--data-dir", data];
                environment["WAYLAND_DISPLAY"] = "grawl-test-1";
                break;
            case "data dir is a file": args = ["--data-dir", Path.Combine(folder, "file")]; break;
            case "data dir below a file": args = ["--data-dir", Path.Combine(folder, "file", "data")]; break;
            case "data dir takes no files": args = ["--data-dir", "/proc"]; break;
            case "screenshot is a folder": args = ["--data-dir", data, "--screenshot", folder]; break;
            case "screenshot below a file": args = ["--data-dir", data, "--screenshot", Path.Combine(folder, "file", "shot.png")]; break;
            case "screenshot where no files go": args = ["--data-dir", data, "--screenshot", "/proc/shot.png"]; break;
            // A table row with no matching case fails here under its own name.
            default: throw new ArgumentException(failure);
        }

        // No case gets a screen, yet the folder and screenshot rows expect messages about their
        // paths; those checks must therefore come before the display check in grawl.
        var result = GrawlProcess.Run(args, DisplayMode.None, x11, environment);

        // Dropping empty entries removes the piece after the final newline. Single then fails on
        // silence as well as on a second line, such as a stack trace.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, since a row may stop short of the whole message, as the one
        // ending in a semicolon does.
        Assert.StartsWith(expected.Replace("{folder}", folder).Replace("{port}", port.ToString()), line);
        Assert.Equal(exitCode, result.ExitCode);
    }

    [Fact]
    public void TheNextStartKeepsThePreviousLog()
    {
        var data = Path.Combine(folder, "data");
        // The two starts fail for different reasons, so each log can be recognised by its message.
        GrawlProcess.Run(["--data-dir", data], DisplayMode.None);
        GrawlProcess.Run(["--data-dir", data], DisplayMode.None, x11Display: ":7391");

        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY is set", File.ReadAllText(Path.Combine(data, "grawl.log.1")));
        var log = File.ReadAllText(Path.Combine(data, "grawl.log"));
        Assert.Contains("':7391' named by DISPLAY cannot be reached", log);
        // Shows that the second start began a new file and did not append to the old one.
        Assert.DoesNotContain("neither DISPLAY", log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
