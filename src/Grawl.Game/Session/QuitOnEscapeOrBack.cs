using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Session;

/// <summary>The back key (Escape) leaves the application.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    protected override void Update() => QuitOnBackKey(this);

    /// <summary>Quits when the back key went down this frame, unless a text field is taking the keys or a menu went back with it.</summary>
    public static void QuitOnBackKey(Component from)
    {
        var canvas = from.Runtime.Canvas;
        if (from.Input.GetKeyDown(Key.Escape) && !canvas.HasKeyboardFocus && !canvas.NavigationTookInput) from.Runtime.Quit();
    }
}
