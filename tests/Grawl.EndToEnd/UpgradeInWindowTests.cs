using Grawl.EndToEnd.Support;
using Grawl.Game.Progress;
using static Grawl.EndToEnd.Support.InterfaceColours;

namespace Grawl.EndToEnd;

/// <summary>Spending adventure points in the real window, with the keyboard alone.</summary>
[Trait("Category", "Slow")]
public sealed class UpgradeInWindowTests : IDisposable
{
    // Where the menu card (980x620, centred) puts things on a 1280x720 screen.
    // The mark under the "Play" tab, the page the menu opens on.
    private static readonly PixelBox PlayTabMark = new(185, 191, 320, 196);
    private static readonly PixelBox StrengthBarMiddle = new(410, 257, 810, 262);
    private static readonly PixelBox StrengthPrice = new(860, 240, 1040, 278);
    // The yellow frame of the focused widget, on the left edges of the "Upgrades" tab and the strength button.
    private static readonly PixelBox UpgradesTabFrameEdge = new(332, 160, 337, 185);
    private static readonly PixelBox StrengthButtonFrameEdge = new(847, 245, 852, 272);

    private readonly string folder = Directory.CreateTempSubdirectory("grawl-upgrade-").FullName;
    private readonly string pictures = PictureFolder.For(nameof(UpgradeInWindowTests));
    private WindowedGame? game;

    [SkippableFact]
    public void TabOpensTheMenuWhereTheKeysBuyStrengthAndItsPriceDoubles()
    {
        using var screen = XScreen.Require();
        GameStore.Use(folder, () => Controller.UpdateCurrency(5000));
        var game = this.game = WindowedGame.Start(screen, folder);
        game.PlayOffline();

        var menu = game.PressUntil("Tab", ShowsMenu, Shot("menu"), "the menu");
        Assert.True(menu.Width == 1280 && menu.Height == 720, $"the screen is {menu.Width}x{menu.Height}; the checks are laid out for 1280x720");
        // The first arrow focuses the first tab ("Play"), the next one "Upgrades".
        game.Press("Right");
        game.PressUntil("Right", s => s.Count(UpgradesTabFrameEdge, IsFocusFrame) > 80, Shot("tab"), "the upgrades tab focused");
        game.PressUntil("Return", ShowsUpgradesPage, Shot("upgrades"), "the upgrades page");
        var focused = game.PressUntil("Down", s => s.Count(StrengthButtonFrameEdge, IsFocusFrame) > 40, Shot("focused"), "the strength button focused");
        var stepsBefore = StrengthFill(focused);
        var bought = game.PressUntil("Return", s => StrengthFill(s) > stepsBefore + 25, Shot("bought"), "the strength bar a step longer");

        Assert.InRange(StrengthFill(bought) - stepsBefore, 30, 50);
        // "100 AP" becomes "200 AP": one digit, some 50 pixels.
        Assert.True(bought.Differences(focused, StrengthPrice, 40) > 25, "the strength price reads as before");
        game.QuitWithEscape();
        var (price, points, strength) = GameStore.Use(folder, () => (Controller.GetStrengthUpgradePrice(), Controller.GetCurrency(), Controller.GetStrength()));
        Assert.Equal(2 * Controller.upgradesStartingPrice, price);
        Assert.Equal(5000 - Controller.upgradesStartingPrice, points);
        Assert.Equal(Controller.strengthStartingValue + Controller.strengthIncreaseValue, strength);
    }

    private string Shot(string name) => Path.Combine(pictures, name + ".png");

    private static bool ShowsMenu(PngImage shot) => shot.Count(PlayTabMark, IsAccent) > PlayTabMark.Area * 9 / 10;

    /// <summary>The strength bar is filled a step (a tenth, 40 pixels) or more; the first page has the dark name field there.</summary>
    private static bool ShowsUpgradesPage(PngImage shot) => StrengthFill(shot) >= 30;

    /// <summary>How many pixels of the strength bar's width are filled.</summary>
    private static int StrengthFill(PngImage shot) => shot.Count(StrengthBarMiddle, IsAccent) / (StrengthBarMiddle.Bottom - StrengthBarMiddle.Top);

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
