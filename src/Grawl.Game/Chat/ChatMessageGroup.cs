namespace Grawl.Game.Chat;

/// <summary>One received message: who sent it and what it says.</summary>
public readonly record struct ChatMessageGroup(string sender, string message)
{
    public const char Separator = '~';

    /// <summary>
    /// A message as it arrived on the channel, "name~text". The sender is the one the service stamped, never the
    /// name written before the "~", so no one can speak as another; the text ends at the next "~".
    /// </summary>
    public static ChatMessageGroup FromChannel(string stampedSender, string text)
    {
        var start = text.IndexOf(Separator);
        if (start < 0) return new ChatMessageGroup(stampedSender, text);
        var end = text.IndexOf(Separator, start + 1);
        var message = end < 0 ? text[(start + 1)..] : text[(start + 1)..end];
        return new ChatMessageGroup(stampedSender, message);
    }
}
