using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Chat;

/// <summary>
/// One line of the chat list: the sender over the message. Both are shown exactly as they arrived, markup and all;
/// the row fades in once it has its place in the list.
/// </summary>
public sealed class ChatMessageRow : Component
{
    public const float AdjustDelay = 0.1f;
    public Label? senderText;
    public Label? mainText;

    public void Init(string senderName, string message)
    {
        Show(senderText, " " + senderName + ":");
        Show(mainText, message);
    }

    protected override void OnEnable() => Invoke(AdjustSize, AdjustDelay);

    /// <summary>The list sized the row for its text when it was added; all that is left is to show it.</summary>
    public void AdjustSize()
    {
        if (senderText != null) senderText.Alpha = 1f;
        if (mainText != null) mainText.Alpha = 1f;
    }

    private static void Show(Label? label, string text)
    {
        if (label == null) return;
        // Text from the network never gets to colour or hide itself.
        label.RichText = false;
        label.Text = text;
        label.Alpha = 0f;
    }
}
