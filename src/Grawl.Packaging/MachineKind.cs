namespace Grawl.Packaging;

/// <summary>The processors the downloads are built for.</summary>
public enum MachineKind { X64, Arm64 }
