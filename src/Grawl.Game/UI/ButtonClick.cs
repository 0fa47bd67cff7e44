using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>The click every menu button makes; silent without a session or its sound.</summary>
public static class ButtonClick
{
    public static void Play() => GameController.SharedController?.soundManager?.PlayButtonClickSound();
}
