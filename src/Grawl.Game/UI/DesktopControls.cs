using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI;

/// <summary>
/// Keys and gamepad buttons that press the on-screen buttons, so every action can be done from the keyboard: a key
/// going down presses its button, going up releases and clicks it. A hidden button ignores its key. Actions bound by
/// name take the key the player chose; the menus' own keys (Enter) are fixed.
/// </summary>
public sealed class DesktopControls : Component, IKeyBindingListener
{
    private readonly List<Binding> bindings = new();

    /// <summary>A rebindable action's button, on the key the player chose for it.</summary>
    public void Bind(string action, GamepadButton pad, Button button) => bindings.Add(new Binding(action, DesktopActions.KeyOf(action), pad, button));

    /// <summary>A button on a key of the menus' own, which is never rebound.</summary>
    public void Bind(Key key, GamepadButton pad, Button button) => bindings.Add(new Binding(null, key, pad, button));

    /// <summary>The key that presses the button, if any.</summary>
    public Key KeyOf(Button button)
    {
        foreach (var b in bindings)
            if (b.Button == button) return b.Key;
        return Key.None;
    }

    public void OnKeyBindingsChanged()
    {
        foreach (var b in bindings)
            if (b.Action != null) b.Key = DesktopActions.KeyOf(b.Action);
    }

    protected override void Update()
    {
        // Typing, waiting for a key to bind, or a menu that used the key this frame.
        if (Runtime.Canvas.HasKeyboardFocus || Runtime.Canvas.NavigationTookInput) return;
        foreach (var b in bindings)
        {
            if (Input.GetKeyDown(b.Key) || Input.GetButtonDown(b.Pad)) b.Button.Press();
            // Only a press that started here clicks: a key the menu took on its way down does nothing on its way up.
            if ((Input.GetKeyUp(b.Key) || Input.GetButtonUp(b.Pad)) && b.Button.Release()) b.Button.Click();
        }
    }

    private sealed class Binding(string? action, Key key, GamepadButton pad, Button button)
    {
        public string? Action { get; } = action;
        public Key Key { get; set; } = key;
        public GamepadButton Pad { get; } = pad;
        public Button Button { get; } = button;
    }
}
