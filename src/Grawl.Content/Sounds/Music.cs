using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.Timbres;
using static Grawl.Content.Sounds.Tune;

namespace Grawl.Content.Sounds;

/// <summary>The music loops: two for the day, one for the night, one for caves, one for the menu. All in 8 bars.</summary>
internal static class Music
{
    private const string Rest = ". . . . . . . . . . . . . . . .";
    private const string Shakes = ". . C9 . . . C9 . . . C9 . . . C9 .";

    /// <summary>D dorian, walking pace: a plucked tune over a warm pad.</summary>
    public static AudioClip DayFerns() => new Tune(92f, 2, ["D3 F3 A3", "C3 E3 G3", "G3 B3 D4", "A3 C4 E4"], WarmPad,
        "x - - - . . x . x - - - . . . .",
        (Pluck, Bars(
            "A4 . D5 . F5 . A5 - - - G5 . F5 . D5 .",
            "F5 . G5 . A5 - - - . . C6 . A5 - - -",
            "G5 . E5 . C5 . D5 . E5 - - - G5 . E5 .",
            "D5 - - - C5 . . . . . . . . . . .",
            "B4 . D5 . G5 . A5 . B5 - - - A5 . G5 .",
            "D5 - - - . . G5 . A5 . G5 . D5 - - -",
            "C5 . E5 . A5 - - - G5 . E5 . D5 . C5 .",
            "A4 - - - . . . . . . . . E5 . G5 .")),
        (Kick, "A2 . . . . . . . A2 . . . . . . ."),
        (Shaker, Shakes),
        (Tom, Bars(Rest, Rest, Rest, ". . . . . . . . . . . . E2 . C2 .")))
        .Render("music.day.1");

    /// <summary>G major pentatonic, brighter and quicker: a harp rolling under the tune.</summary>
    public static AudioClip DayRidge() => new Tune(100f, 1,
        ["G3 B3 D4", "E3 G3 B3", "C3 E3 G3", "D3 F#3 A3", "G3 B3 D4", "E3 G3 B3", "C3 E3 G3", "D3 F#3 A3"], WarmPad,
        "x - - . . . x . x - . . x . . .",
        (Pluck, Bars(
            "D5 . B4 . D5 . E5 . G5 - - - E5 . D5 .",
            "B4 - - - . . G4 . A4 . B4 . E5 - - -",
            "E5 . G5 . E5 . D5 . E5 - - - D5 . B4 .",
            "A4 - - - . . D5 . A4 . B4 . A4 - - -",
            "G5 . A5 . G5 . E5 . D5 - - - B4 . D5 .",
            "E5 - - - . . D5 . B4 . G4 . B4 - - -",
            "C5 . E5 . G5 . E5 . D5 . E5 . G5 . A5 .",
            "F#5 - - - E5 - D5 - A4 - - - . . . .")),
        (Harp, Bars(Arp("G3 B3 D4"), Arp("E3 G3 B3"), Arp("C4 E4 G4"), Arp("D4 F#4 A4"))),
        (Kick, "A2 . . . . . . . A2 . . . . . A2 ."),
        (Shaker, Shakes),
        (Tom, Bars(Rest, Rest, Rest, Rest, Rest, Rest, Rest, ". . . . . . . . E2 . E2 . C2 . C2 .")))
        .Render("music.day.2");

    /// <summary>A aeolian, slow: a dark pad, a low drone and a few bell notes.</summary>
    public static AudioClip Night() => new Tune(66f, 2, ["A2 C3 E3", "F2 A2 C3", "D3 F3 A3", "E3 G3 B3"], DarkPad,
        "x - - - - - - - . . . . . . . .",
        (Bell, Bars(
            "E5 - - - . . . . . . . . . . . .",
            "C5 - - - . . . . D5 - - - . . . .",
            "A4 - - - . . . . . . . . . . . .",
            ". . . . . . . . G4 - - - E4 - - -",
            "A4 - - - . . . . C5 - - - . . . .",
            "D5 - - - . . . . . . . . C5 - - -",
            "B4 - - - . . . . E4 - - - . . . .",
            Rest)),
        (Drone, Hold("A1", 8 * StepsPerBar)),
        (Tom, Bars("E2 . . . . . . . . . . . . . . .", Rest)),
        (Shaker, ". . . . C9 . . . . . . . C9 . . ."))
        .Render("music.night");

    /// <summary>C phrygian, slower than the night: a hollow pad, a low drone and drops falling from the roof.</summary>
    public static AudioClip Cave() => new Tune(64f, 2, ["C3 Eb3 G3", "Db3 F3 Ab3", "C3 Eb3 G3", "Bb2 Db3 F3"], DarkPad,
        "x - - - - - - - - - - - - - - -",
        (Bell, Bars(
            ". . . . . . G6 . . . . . . . . .",
            ". . . . . . . . . . Eb6 . . . . .",
            ". . . C7 . . . . . . . . . . . .",
            ". . . . . . . . . . . . . Ab6 . .",
            ". . . . . G6 . . . . . . . . . .",
            ". . . . . . . . . Db7 . . . . . .",
            ". . . . . . . . . . . . Bb6 . . .",
            ". . . . . . . . . . . . . . . .")),
        (Drone, Hold("C2", 8 * StepsPerBar)),
        (Tom, Bars("C2 . . . . . . . . . . . . . . .", Rest, Rest, Rest)))
        .Render("music.cave");

    /// <summary>E minor, stately: a harp arpeggio and bells over a pad, a soft drum on each bar.</summary>
    public static AudioClip Menu() => new Tune(84f, 2, ["E3 G3 B3", "C3 E3 G3", "G3 B3 D4", "D3 F#3 A3"], WarmPad,
        "x - - - - - - - x - - - . . . .",
        (Harp, Bars(Arp("E4 G4 B4"), Arp("E4 G4 B4"), Arp("C4 E4 G4"), Arp("C4 E4 G4"),
            Arp("G4 B4 D5"), Arp("G4 B4 D5"), Arp("D4 F#4 A4"), Arp("D4 F#4 A4"))),
        (Bell, Bars(
            "B5 - - - - - - - . . . . G5 - - -",
            "E5 - - - - - - - . . . . . . . .",
            "G5 - - - - - - - . . . . E5 - - -",
            "C5 - - - - - - - . . . . . . . .",
            "D5 - - - - - - - . . . . B5 - - -",
            "G5 - - - - - - - . . . . . . . .",
            "F#5 - - - - - - - . . . . A5 - - -",
            "D5 - - - - - - - . . . . . . . .")),
        (Tom, "E2 . . . . . . . . . . . . . . ."))
        .Render("music.menu");

    /// <summary>A chord rolled up and down in eighths across one bar.</summary>
    private static string Arp(string chord)
    {
        var n = chord.Split(' ');
        var half = $"{n[0]} . {n[1]} . {n[2]} . {n[1]} .";
        return $"{half} {half}";
    }

    private static string Hold(string note, int steps) => note + string.Concat(Enumerable.Repeat(" -", steps - 1));
}
