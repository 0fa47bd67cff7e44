using Grawl.Engine.Platform;

namespace Grawl.Packaging.Tests;

public sealed class NativeBinaryTests
{
    /// <summary>Real libraries of each system, as the SQLite package ships them beside these tests.</summary>
    [Theory]
    [InlineData("linux-x64/native/libe_sqlite3.so", DesktopSystem.Linux, MachineKind.X64)]
    [InlineData("linux-arm64/native/libe_sqlite3.so", DesktopSystem.Linux, MachineKind.Arm64)]
    [InlineData("win-x64/native/e_sqlite3.dll", DesktopSystem.Windows, MachineKind.X64)]
    [InlineData("win-arm64/native/e_sqlite3.dll", DesktopSystem.Windows, MachineKind.Arm64)]
    [InlineData("osx-arm64/native/libe_sqlite3.dylib", DesktopSystem.MacOS, MachineKind.Arm64)]
    [InlineData("osx-x64/native/libe_sqlite3.dylib", DesktopSystem.MacOS, MachineKind.X64)]
    public void TellsTheSystemAndProcessorOfALibrary(string library, DesktopSystem system, MachineKind machine)
    {
        var kinds = NativeBinary.Kinds(Head(Path.Combine(AppContext.BaseDirectory, "runtimes", library)));
        Assert.Contains((system, machine), kinds);
    }

    [Fact]
    public void AManagedAssemblyOrATextIsNoNativeProgramOfOurs()
    {
        // A .NET assembly is a PE file for no particular processor (machine 0x14C, x86), which no download ships as its program.
        Assert.Empty(NativeBinary.Kinds(Head(typeof(NativeBinary).Assembly.Location)));
        Assert.Empty(NativeBinary.Kinds(new byte[NativeBinary.HeadBytes]));
    }

    private static byte[] Head(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return bytes[..Math.Min(bytes.Length, NativeBinary.HeadBytes)];
    }
}
