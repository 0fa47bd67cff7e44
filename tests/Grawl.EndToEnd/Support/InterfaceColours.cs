namespace Grawl.EndToEnd.Support;

/// <summary>Colours of the game's interface as they reach the screen, to find its parts in pictures.</summary>
public static class InterfaceColours
{
    /// <summary>The accent yellow of titles, messages, tab marks and filled upgrade bars.</summary>
    public static bool IsAccent((byte R, byte G, byte B) p) => Math.Abs(p.R - 242) < 30 && Math.Abs(p.G - 184) < 30 && Math.Abs(p.B - 64) < 40;

    /// <summary>The lighter yellow frame around the widget that has the keyboard focus.</summary>
    public static bool IsFocusFrame((byte R, byte G, byte B) p) => Math.Abs(p.R - 244) < 25 && Math.Abs(p.G - 220) < 25 && Math.Abs(p.B - 112) < 40;
}
