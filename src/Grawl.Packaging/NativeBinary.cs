using System.Buffers.Binary;
using Grawl.Engine.Platform;

namespace Grawl.Packaging;

/// <summary>Which system and processor a program or library was built for, read from its header.</summary>
internal static class NativeBinary
{
    /// <summary>Enough of a file for every header read here.</summary>
    public const int HeadBytes = 4096;

    /// <summary>The builds in the file (a macOS universal file holds several); none when it is no program of these systems.</summary>
    public static IReadOnlyList<(DesktopSystem System, MachineKind Machine)> Kinds(ReadOnlySpan<byte> head)
    {
        if (head.Length < 64) return [];
        // ELF: e_machine after the 16-byte ident and the type.
        if (head[..4].SequenceEqual("\u007fELF"u8))
            return Machine(BinaryPrimitives.ReadUInt16LittleEndian(head[18..]), 0x3E, 0xB7) is { } elf ? [(DesktopSystem.Linux, elf)] : [];
        // PE: the "MZ" stub points at the PE header, whose first field is the machine.
        if (head[..2].SequenceEqual("MZ"u8))
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
            if (pe < 0 || pe + 6 > head.Length || !head.Slice(pe, 4).SequenceEqual("PE\0\0"u8)) return [];
            return Machine(BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]), 0x8664, 0xAA64) is { } win ? [(DesktopSystem.Windows, win)] : [];
        }
        // Mach-O 64-bit, little-endian: the cpu type follows the magic.
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
            return MachCpu(BinaryPrimitives.ReadUInt32LittleEndian(head[4..])) is { } mac ? [(DesktopSystem.MacOS, mac)] : [];
        // A universal file: a big-endian count of architectures, 20 bytes each.
        if (BinaryPrimitives.ReadUInt32BigEndian(head) == 0xCAFEBABE)
        {
            var count = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head[4..]), (uint)(head.Length - 8) / 20);
            var kinds = new List<(DesktopSystem, MachineKind)>();
            for (var i = 0; i < count; i++)
                if (MachCpu(BinaryPrimitives.ReadUInt32BigEndian(head[(8 + i * 20)..])) is { } arch) kinds.Add((DesktopSystem.MacOS, arch));
            return kinds;
        }
        return [];
    }

    private static MachineKind? Machine(int value, int x64, int arm64) =>
        value == x64 ? MachineKind.X64 : value == arm64 ? MachineKind.Arm64 : null;

    private static MachineKind? MachCpu(uint cpu) => cpu switch
    {
        0x01000007 => MachineKind.X64,
        0x0100000C => MachineKind.Arm64,
        _ => null,
    };
}
