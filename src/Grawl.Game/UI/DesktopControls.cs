using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI;

/// <summary>
/// Keys and gamepad buttons that press the on-screen buttons, so every action can be done from the
/// keyboard: a key going down presses its button, going up releases and clicks it. A hidden button ignores its key.
/// </summary>
public sealed class DesktopControls : Component
{
    private readonly List<(Key Key, GamepadButton Pad, Button Button)> bindings = new();

    public void Bind(Key key, GamepadButton pad, Button button) => bindings.Add((key, pad, button));

    protected override void Update()
    {
        if (Runtime.Canvas.HasKeyboardFocus) return;
        foreach (var (key, pad, button) in bindings)
        {
            if (Input.GetKeyDown(key) || Input.GetButtonDown(pad)) button.Press();
            if (Input.GetKeyUp(key) || Input.GetButtonUp(pad))
            {
                button.Release();
                button.Click();
            }
        }
    }
}
