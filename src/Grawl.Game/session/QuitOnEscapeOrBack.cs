using Grawl.Engine;

namespace Grawl.Game.Session;

/// <summary>The back key (Escape) leaves the application.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !CanvasSystem.Of(Runtime).HasKeyboardFocus) Runtime.Quit();
    }
}
