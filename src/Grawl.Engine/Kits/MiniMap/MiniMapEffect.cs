namespace Grawl.Engine.Kits.MiniMap;

/// <summary>How an icon draws attention to itself on the map.</summary>
public enum MiniMapEffect { None, Pulse, Fade }
