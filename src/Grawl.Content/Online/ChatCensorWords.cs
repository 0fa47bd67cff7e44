using Grawl.Engine.Tuning;
using Grawl.Game.Chat;

namespace Grawl.Content.Online;

/// <summary>
/// The words the chat will not send: common English swear words, blasphemies and slurs, each matched as a whole
/// word or phrase with an optional plural "s", in this order. Rules the list keeps, checked by <see cref="Check"/>:
/// every entry starts and ends with a letter (a whole-word match needs a word edge there), no entry is listed twice,
/// and a single word that begins a longer phrase comes before it, so the phrase keeps its other words.
/// Entries are literal text: the full stop after the initial of "jesus h. christ" matches only a full stop.
/// </summary>
public static class ChatCensorWords
{
    public static readonly IReadOnlyList<string> Words =
    [
        "fuck", "fucker", "fucking", "motherfucker",
        "shit", "bullshit", "shithead",
        "ass", "asshole", "arse", "arsehole",
        "bitch", "bastard", "cunt", "dick", "dickhead", "prick", "cock", "piss", "wanker", "twat", "bollocks", "crap",
        "damn", "goddamn",
        // Before "christ", which would otherwise take the end of it.
        "jesus h. christ",
        "christ", "christ almighty",
        "slut", "whore",
        "retard", "spastic", "faggot", "fag", "dyke", "tranny", "nigger", "spic",
    ];

    /// <summary>The censor over <see cref="Words"/>; immutable, so the games of a process share it.</summary>
    public static ChatCensor Censor { get; } = Build();

    /// <summary>The rules a list of censored words keeps; <see cref="Words"/> is checked by them before the censor is built.</summary>
    public static void Check(TuningCheck check, IReadOnlyList<string> words)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            var field = $"{nameof(Words)}[{i}]";
            check.That(word.Length > 0 && char.IsLetter(word[0]) && char.IsLetter(word[^1]), field, Quoted(word), "must start and end with a letter");
            check.That(seen.Add(word), field, Quoted(word), "is listed twice");
            for (var later = i + 1; later < words.Count; later++)
            {
                var begins = !words[later].Contains(' ') && word.StartsWith(words[later] + " ", StringComparison.OrdinalIgnoreCase);
                check.That(!begins, $"{nameof(Words)}[{later}]", Quoted(words[later]), $"begins {Quoted(word)} and must come before it");
            }
        }
    }

    private static string Quoted(string word) => $"\"{word}\"";

    private static ChatCensor Build()
    {
        Tunings.Check(nameof(ChatCensorWords), check => Check(check, Words));
        return new ChatCensor(Words);
    }
}
