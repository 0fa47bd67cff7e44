using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Chat;

namespace Grawl.Content.Interface;

/// <summary>
/// The HUD's chat: a see-through window docked at the bottom left, clear of the middle of the view, with the list, the
/// input and Send, and the unread badge on the chat button.
/// </summary>
public static class ChatInterface
{
    public const float FontSize = 18f;
    public const int InputLimit = 200;
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 WindowSize = new(380f, 300f);
    private static readonly Vector2 ListSize = new(360f, 202f);
    private static readonly Color MessageColor = new(192f / 255f, 192f / 255f, 192f / 255f);
    private static readonly Color BadgeColor = new(0.8f, 0.18f, 0.14f);
    private const float LineHeight = FontSize * 1.2f;
    private const float TextInset = 6f;
    // DejaVu Sans averages a little over half its size per character; rows are sized by it before they are drawn.
    private const float CharacterWidth = FontSize * 0.55f;

    public static ChatUIPanel Build(Transform gameUI, Button chatButton, RectTransform stats)
    {
        var runtime = gameUI.GameObject.Runtime;
        var holder = runtime.CreateObject("ChatUI", gameUI);
        // A point at the bottom-left corner: the holder covers nothing, the window stands on it.
        holder.AddComponent<RectTransform>().Place(BottomLeft, Vector2.Zero, Vector2.Zero);
        var window = UiKit.Panel(holder.Transform, "ChatWindow", BottomLeft, new Vector2(16f, -16f), WindowSize, UiKit.DockedPanelColor);
        window.GameObject.AddComponent(new KeepClearOf { other = stats });
        var w = window.Transform;
        UiKit.Label(w, "ChatTitle", "Chat", TopLeft, new Vector2(12f, 8f), new Vector2(200f, 30f), 20f, TextAnchor.MiddleLeft).Color = UiKit.Accent;
        var close = UiKit.Button(w, "ChatCloseButton", "Close", TopRight, new Vector2(-8f, 8f), new Vector2(80f, 30f), 16f);
        var list = runtime.CreateObject("ChatMessages", w).AddComponent<ScrollList>();
        list.Rect.Place(TopLeft, new Vector2(10f, 44f), ListSize);
        list.Spacing = 4f;
        var input = MenuKit.TextField(w, "ChatInputField", "Say something", new Vector2(10f, 254f), new Vector2(270f, 38f));
        input.CharacterLimit = InputLimit;
        input.Display.FontSize = FontSize;
        var send = MenuKit.Button(w, "ChatSendButton", "Send", new Vector2(286f, 254f), new Vector2(84f, 38f), 18f);
        var (badge, count) = Badge(chatButton);

        var panel = holder.AddComponent(new ChatUIPanel
        {
            rowPrefab = AddRow,
            window = window.GameObject,
            sendButton = send,
            inputField = input,
            counterText = count,
            counterParentObj = badge,
            contentRect = list,
        });
        send.Clicked += panel.SendButtonPressed;
        close.Clicked += panel.CloseButtonPressed;
        input.ValueChanged += panel.OnInputFieldValueChanged;
        input.EditEnded += panel.OnInputFieldEditingEnd;
        input.Submitted += panel.OnInputFieldSubmitted;
        badge.SetActive(false);
        return panel;
    }

    /// <summary>The unread counter at the chat button's top-right corner.</summary>
    private static (GameObject Badge, Label Count) Badge(Button chatButton)
    {
        var badge = UiKit.Panel(chatButton.Transform, "ChatCounter", TopRight, new Vector2(10f, -10f), new Vector2(28f, 28f), BadgeColor);
        badge.CornerRadius = 14f;
        badge.RaycastTarget = false;
        var count = UiKit.Label(badge.Transform, "ChatCounterText", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), 16f);
        return (badge.GameObject, count);
    }

    /// <summary>A row of the sender over the message, tall enough for the message's wrapped lines.</summary>
    private static ChatMessageRow AddRow(ScrollList list, string message)
    {
        var width = ListSize.X - 2f * TextInset;
        var lines = Math.Max(1, (int)MathF.Ceiling(message.Length * CharacterWidth / width));
        var row = list.AddRow(LineHeight * (1 + lines) + 4f);
        var sender = UiKit.Label(row.Transform, "Sender", "", TopLeft, new Vector2(TextInset, 2f), new Vector2(width, LineHeight), FontSize, TextAnchor.UpperLeft);
        sender.Color = UiKit.Accent;
        var text = UiKit.Label(row.Transform, "Message", "", TopLeft, new Vector2(TextInset, 2f + LineHeight), new Vector2(width, LineHeight * lines), FontSize, TextAnchor.UpperLeft);
        text.Color = MessageColor;
        text.Wrap = true;
        return row.GameObject.AddComponent(new ChatMessageRow { senderText = sender, mainText = text });
    }
}
