using Grawl.Game.Chat;

namespace Grawl.Content.Online;

/// <summary>
/// The words the chat will not send: common English swear words, blasphemies and slurs, each matched as a whole
/// word or phrase with an optional plural "s", in this order. Rules the list keeps, checked by <see cref="Validate"/>:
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

    public static void Validate(IReadOnlyList<string> words)
    {
        var errors = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            if (word.Length == 0 || !char.IsLetter(word[0]) || !char.IsLetter(word[^1]))
                errors.Add($"{nameof(ChatCensorWords)}: {nameof(Words)}[{i}] \"{word}\" must start and end with a letter");
            if (!seen.Add(word))
                errors.Add($"{nameof(ChatCensorWords)}: {nameof(Words)}[{i}] \"{word}\" is listed twice");
            for (var later = i + 1; later < words.Count; later++)
            {
                if (!words[later].Contains(' ') && word.StartsWith(words[later] + " ", StringComparison.OrdinalIgnoreCase))
                    errors.Add($"{nameof(ChatCensorWords)}: {nameof(Words)}[{later}] \"{words[later]}\" begins \"{word}\" and must come before it");
            }
        }
        if (errors.Count > 0) throw new TuningException(nameof(ChatCensorWords), errors);
    }

    private static ChatCensor Build()
    {
        Validate(Words);
        return new ChatCensor(Words);
    }
}
