using System.Text.RegularExpressions;

namespace Grawl.Game.Chat;

/// <summary>
/// Replaces listed words and phrases, as whole words with an optional plural "s", by "****". The words are tried in
/// list order and each works on what the earlier ones left, so a word placed before a phrase it begins wins.
/// Entries are literal text: a "." in one matches only a full stop.
/// </summary>
public sealed class ChatCensor
{
    public const string CensoredText = "****";
    public const string patternTemplate = @"\b({0})(s?)\b";
    public const RegexOptions regexOptions = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant;

    // Literal patterns cannot backtrack badly; the limit is there so that no text can ever stall a frame.
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(50);
    private readonly Regex[] patterns;

    public ChatCensor(IEnumerable<string> words)
    {
        Words = words.ToArray();
        patterns = Words.Select(w => new Regex(string.Format(patternTemplate, Regex.Escape(w)), regexOptions, MatchTimeout)).ToArray();
    }

    public IReadOnlyList<string> Words { get; }

    public string Filter(string message)
    {
        try
        {
            foreach (var pattern in patterns) message = pattern.Replace(message, CensoredText);
            return message;
        }
        catch (RegexMatchTimeoutException)
        {
            // A text the censor cannot judge in time is not sent as it is.
            return CensoredText;
        }
    }
}
