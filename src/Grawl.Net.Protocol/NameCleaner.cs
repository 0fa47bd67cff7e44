using System.Globalization;
using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>
/// A player's name as it may be shown: one line, trimmed, at most <see cref="MaxCharacters"/> characters, with no
/// control characters (CR, LF, NUL, BEL …) and no invisible formatting ones, among them the marks, embeddings,
/// overrides and isolates that turn text around (U+200E, U+200F, U+202A–U+202E, U+2066–U+2069); line and paragraph
/// separators and runs of spaces become one space. The client library cleans a name before sending it, the services again on receipt, and a receiver
/// may clean whatever name another client sent it.
/// </summary>
public static class NameCleaner
{
    /// <summary>Unicode characters, so a clean name always fits an identifier (4 UTF-8 bytes each at most).</summary>
    public const int MaxCharacters = NetProtocol.MaxIdentifierBytes / 4;

    public const string DefaultName = "Player";

    /// <summary>The name cleaned; <paramref name="fallback"/> when nothing is left of it.</summary>
    public static string Clean(string? name, string fallback = DefaultName)
    {
        if (string.IsNullOrEmpty(name))
            return fallback;
        var kept = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
            {
                if (kept.Length > 0 && kept[^1] != ' ')
                    kept.Append(' ');
            }
            else if (!IsHidden(rune))
            {
                kept.Append(rune.ToString());
            }
        }
        var cleaned = Cut(kept.ToString(), MaxCharacters);
        return cleaned.Length == 0 ? fallback : cleaned;
    }

    /// <summary>A clean name with a number after it ("Rex 2"), shortened so that both fit in <see cref="MaxCharacters"/>.</summary>
    public static string Numbered(string cleanName, int number)
    {
        var suffix = " " + number.ToString(CultureInfo.InvariantCulture);
        return Cut(cleanName, MaxCharacters - suffix.Length) + suffix;
    }

    private static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    /// <summary>At most <paramref name="characters"/> Unicode characters, trimmed; never a half of a surrogate pair.</summary>
    private static string Cut(string text, int characters)
    {
        var end = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (characters-- == 0)
                break;
            end += rune.Utf16SequenceLength;
        }
        return text[..end].Trim();
    }
}
