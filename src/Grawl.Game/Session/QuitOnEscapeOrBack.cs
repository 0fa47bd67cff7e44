using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Session;

/// <summary>The back key (Escape) leaves the application.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    protected override void Update() => QuitOnBackKey(this);

    /// <summary>Quits when the back key went down this frame and nothing else took it.</summary>
    public static void QuitOnBackKey(Component from)
    {
        if (BackKeyLeftToTheGame(from)) from.Runtime.Quit();
    }

    /// <summary>The back key went down this frame, and neither a text field taking the keys nor a menu going back had it.</summary>
    public static bool BackKeyLeftToTheGame(Component from)
    {
        var canvas = from.Runtime.Canvas;
        return from.Input.GetKeyDown(Key.Escape) && !canvas.HasKeyboardFocus && !canvas.NavigationTookInput;
    }
}
