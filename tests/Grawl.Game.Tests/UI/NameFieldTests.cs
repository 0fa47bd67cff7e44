/*
 * Checks what the name field stores and shows for names with markup, names over the limit and
 * blank names. Type enters text as a player would, while Controller holds the stored name that the
 * tests compare with the field.
 */
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.UI;

public sealed class NameFieldTests
{
    /// <summary>
    /// Adds to whatever the field already holds. The frame hands over the typed characters before
    /// Enter submits them.
    /// </summary>
    private static void Type(GameScene game, string text)
    {
        var field = game.Find<InputField>("NameField");
        field.Focus();
        foreach (var c in text) game.Runtime.Input.AddTypedChar(c);
        game.Host.Frame();
        game.Tap(Grawl.Engine.Core.Key.Enter);
    }

    [Fact]
    public void ANameWithMarkupIsStoredAndShownAsTypedAndCutAtTheLimit()
    {
        using var game = new GameScene().EnterGameplay();
        Type(game, "<color=#ff0000>Rex the Red</color>");

        // The limit is 16 characters, so the cut leaves the 15 of the opening tag and the R.
        var expected = "<color=#ff0000>Rex the Red</color>"[..UIController.NameLimit];
        Assert.Equal(expected, Controller.GetUserName());
        var shown = game.Find<InputField>("NameField").Display;
        Assert.False(shown.RichText);
        // One span holding the raw text shows that the tag was not read as a colour.
        Assert.Equal(new[] { new TextSpan(expected, null) }, shown.Spans);
    }

    [Fact]
    public void AStoredNameLongerThanTheLimitIsShownCutAndABlankNameIsNotStored()
    {
        using var game = new GameScene().EnterGameplay();
        Controller.SetUserName("Tyrannosaurus the Magnificent");
        game.Hud().UpdatePlayerUI();
        // Only the display is cut: the stored name keeps its 29 characters, as the last check
        // confirms.
        Assert.Equal("Tyrannosaurus th", game.Find<InputField>("NameField").Text);

        // Cleared first because Type does not do so, and leftover text would keep the name from
        // being blank.
        game.Find<InputField>("NameField").Text = "";
        Type(game, "   ");
        Assert.Equal("Tyrannosaurus the Magnificent", Controller.GetUserName());
    }
}
