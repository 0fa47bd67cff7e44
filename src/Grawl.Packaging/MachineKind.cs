namespace Grawl.Packaging;

/// <summary>The processors the downloads are built for.</summary>
internal enum MachineKind { X64, Arm64 }
