using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>
/// The stick and the big action buttons are for touch screens and show only when the settings ask for them. On the
/// desktop each action button shrinks to a small chip in a column at the bottom right, naming its key ("Space  Jump");
/// the chip is still a button, and the stick keeps taking the movement keys with nothing drawn.
/// </summary>
public sealed class OnScreenControls : Component, IKeyBindingListener
{
    public static readonly Vector2 ChipSize = new(170f, 34f);
    public const float ChipFontSize = 17f;
    public const float ChipSpacing = 42f;

    public Joystick? joystick;
    private readonly List<Control> controls = new();
    private Vector2 stickSize;
    private bool touch = true;

    public bool ShowsTouchControls => touch;

    /// <summary>An action button and its caption; the chips stack in the order they are added.</summary>
    public void Add(Button button, Label caption, string action) =>
        controls.Add(new Control(button, caption, action, button.Rect.AnchorMin, button.Rect.AnchoredPosition, button.Rect.SizeDelta, caption.FontSize, caption.Text));

    /// <summary>A button whose caption changes (carry, then drop) keeps its key in front of it as a chip.</summary>
    public void Relabel(Button button, string text)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].Button != button || controls[i].Text == text) continue;
            controls[i] = controls[i] with { Text = text };
            Place(controls[i], i);
        }
    }

    protected override void Awake()
    {
        if (joystick != null) stickSize = joystick.Rect.SizeDelta;
        Apply(Controller.GetTouchControls());
    }

    protected override void Start() => RequireReference(joystick, nameof(joystick));

    public void Apply(bool touchControls)
    {
        touch = touchControls;
        if (joystick != null)
        {
            // No size leaves nothing to draw or press, while the keys still drive it.
            joystick.Rect.SizeDelta = touch ? stickSize : Vector2.Zero;
            joystick.Knob?.GameObject.SetActive(touch);
        }
        for (var i = 0; i < controls.Count; i++) Place(controls[i], i);
    }

    public void OnKeyBindingsChanged() => Apply(touch);

    private void Place(Control c, int slot)
    {
        var rect = c.Button.Rect;
        var caption = c.Caption;
        if (touch)
        {
            rect.Place(c.Anchor, c.Position, c.Size);
            caption.Rect.SizeDelta = c.Size;
            caption.FontSize = c.FontSize;
            caption.Text = c.Text;
            return;
        }
        rect.Place(Vector2.One, new Vector2(-16f, -16f - slot * ChipSpacing), ChipSize);
        caption.Rect.SizeDelta = ChipSize;
        caption.FontSize = ChipFontSize;
        caption.Text = DesktopActions.KeyName(DesktopActions.KeyOf(c.Action)) + "  " + c.Text;
    }

    private sealed record Control(Button Button, Label Caption, string Action, Vector2 Anchor, Vector2 Position, Vector2 Size, float FontSize, string Text);
}
