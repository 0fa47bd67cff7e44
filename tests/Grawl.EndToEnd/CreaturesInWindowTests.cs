using Grawl.Content.Enemies;
using Grawl.Content.Textures;
using Grawl.EndToEnd.Support;
using Grawl.Game.Progress;

namespace Grawl.EndToEnd;

/// <summary>Creatures in the real window: a fight to the death and a meal, and the island's creatures on the minimap.</summary>
[Trait("Category", "Slow")]
public sealed class CreaturesInWindowTests : IDisposable
{
    // Where the HUD puts things on a 1280x720 screen.
    private static readonly PixelBox MiniMap = new(16, 212, 144, 340);
    private static readonly PixelBox PointsText = new(116, 154, 360, 176);
    private static readonly PixelBox HungerBarRow = new(116, 67, 360, 68);
    // The sixth chip of the key column at the bottom right; the carry chip comes two slots above it.
    private static readonly PixelBox EatChip = new(1094, 460, 1264, 494);
    // The world between the HUD's panels: the stats and the map on the left, the key chips on the right.
    private static readonly PixelBox World = new(150, 240, 1090, 720);
    // The creature health bar is 56x7 pixels.
    private const int FullBar = 56 * 7;
    private static readonly TimeSpan BitePress = TimeSpan.FromMilliseconds(150);
    // More than a raptor can take away in a minute, so that a slow machine cannot lose the fight.
    private const int SturdyStrength = 5000;

    private readonly string folder = Directory.CreateTempSubdirectory("grawl-creatures-").FullName;
    // One folder a test: each test's start empties its own.
    private string pictures = "";
    private WindowedGame? game;

    [SkippableFact]
    public void ARaptorBittenToDeathPaysItsRewardAndItsCarcassIsEaten()
    {
        pictures = PictureFolder.For("CreaturesInWindowTests-Fight");
        using var screen = XScreen.Require();
        GameStore.Use(folder, () => Controller.SetStrength(SturdyStrength));
        var game = this.game = WindowedGame.Start(screen, folder, new Dictionary<string, string> { ["GRAWL_TEST_CREATURE_AHEAD"] = "Raptor,16" });
        game.PlayOffline();
        var start = screen.Capture(Shot("start"));
        Assert.True(start.Width == 1280 && start.Height == 720, $"the screen is {start.Width}x{start.Height}; the checks are laid out for 1280x720");

        var coming = WaitFor(screen, "coming", s => BarPixels(s) > FullBar * 3 / 4, 20, "the raptor's full health bar");
        var shortest = BarPixels(coming);
        var sawYellowOrRed = false;
        PngImage? killed = null;
        for (var bite = 0; bite < 40 && killed == null; bite++)
        {
            screen.Hold("q", BitePress);
            var shot = screen.Capture(Shot($"bite-{bite:00}"));
            Assert.False(game.Process.HasExited, $"the game ended while fighting: {game.Lines.All}");
            var bar = BarPixels(shot);
            if (bar > 0) shortest = Math.Min(shortest, bar);
            sawYellowOrRed |= shot.Count(World, p => IsBarYellow(p) || IsBarRed(p)) > 0;
            // A wholly black frame came once under load; the stats panel must be there for the label to count.
            if (HungerFill(shot) > 0 && shot.Differences(start, PointsText, 60) > 40) killed = shot;
        }
        Assert.True(killed != null, $"40 bites never changed the points label (pictures in {pictures}): {game.Lines.All}");
        Assert.True(shortest < FullBar / 2, $"the health bar never got shorter than {shortest} of {FullBar} pixels while biting");
        Assert.True(sawYellowOrRed, "the health bar never turned yellow or red");
        Assert.Equal(0, BarPixels(killed!));

        // The carcass may lie beside or behind the dinosaur, out of view; the eat chip says it is within reach.
        var offered = WaitFor(screen, "carcass", s => EatChipText(s) > 30, 6, "the eat key chip beside a carcass");
        // Eating takes 2 s of holding.
        screen.Hold("f", TimeSpan.FromSeconds(2.5));
        Thread.Sleep(500);
        var eaten = screen.Capture(Shot("eaten"));
        Assert.True(EatChipText(eaten) < 5, $"the eat key chip still shows after eating (pictures in {pictures})");
        Assert.True(HungerFill(eaten) > HungerFill(offered), $"the hunger bar did not grow with the meal (pictures in {pictures})");

        game.QuitWithEscape();
        Assert.Equal(CreatureTunings.For(CreatureKind.Raptor).RewardValue, GameStore.Use(folder, Controller.GetCurrency));
    }

    [SkippableFact]
    public void AfterTheFirstRoundCreaturePawsShowOnTheMiniMap()
    {
        pictures = PictureFolder.For("CreaturesInWindowTests-MiniMap");
        using var screen = XScreen.Require();
        GameStore.Use(folder, () => Controller.SetStrength(SturdyStrength));
        var game = this.game = WindowedGame.Start(screen, folder);
        game.PlayOffline();
        var start = screen.Capture(Shot("start"));
        Assert.True(start.Width == 1280 && start.Height == 720, $"the screen is {start.Width}x{start.Height}; the checks are laid out for 1280x720");
        Assert.True(PawPixels(start) == 0, "paws are on the minimap before any creature was dropped");

        // The first round comes 30 s after play starts.
        WaitFor(screen, "round", s => PawPixels(s) > 40, 45, "creature paws on the minimap");
        // A quarter turn at a time for a full turn, to look for the creatures around the dinosaur.
        for (var step = 0; step < 12; step++)
        {
            screen.Hold("a", TimeSpan.FromMilliseconds(400));
            screen.Capture(Shot($"turn-{step:00}"));
        }
        game.QuitWithEscape();
    }

    /// <summary>Pictures every moment, up to a time limit, until one shows what was asked for.</summary>
    private PngImage WaitFor(XScreen screen, string name, Func<PngImage, bool> shows, int seconds, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        for (var i = 0; DateTime.UtcNow < deadline; i++)
        {
            var shot = screen.Capture(Shot($"{name}-{i:00}"));
            if (shows(shot)) return shot;
            Thread.Sleep(250);
        }
        Assert.Fail($"no {what} within {seconds} s (pictures in {pictures}): {game!.Lines.All}");
        return null!;
    }

    private string Shot(string name) => Path.Combine(pictures, name + ".png");

    /// <summary>The filled part of a creature's health bar in view: pure green, yellow or red.</summary>
    private static int BarPixels(PngImage shot) => shot.Count(World, p => IsBarGreen(p) || IsBarYellow(p) || IsBarRed(p));

    private static bool IsBarGreen((byte R, byte G, byte B) p) => p is { R: < 16, G: > 240, B: < 16 };
    private static bool IsBarYellow((byte R, byte G, byte B) p) => p is { R: > 240, G: > 225 and < 245, B: < 16 };
    private static bool IsBarRed((byte R, byte G, byte B) p) => p is { R: > 240, G: < 16, B: < 16 };

    /// <summary>Paws of prey and fighters on the minimap, in their own colours (the mushrooms' caps are a darker red).</summary>
    private static int PawPixels(PngImage shot) => shot.Count(MiniMap, p => IsIconColour(p, MiniMapIcons.PreyYellow) || IsIconColour(p, MiniMapIcons.FighterRed));

    private static bool IsIconColour((byte R, byte G, byte B) p, Grawl.Engine.Rendering.Color c) =>
        Math.Abs(p.R - c.R * 255f) < 6 && Math.Abs(p.G - c.G * 255f) < 6 && Math.Abs(p.B - c.B * 255f) < 6;

    /// <summary>Pixels of the caption of the eat key chip, which shows only while a carcass is within reach.</summary>
    private static int EatChipText(PngImage shot) => shot.Count(EatChip, p => Math.Abs(p.R - 245) < 12 && Math.Abs(p.G - 240) < 12 && Math.Abs(p.B - 219) < 20);

    /// <summary>How many pixels of the hunger bar's width are filled.</summary>
    private static int HungerFill(PngImage shot) => shot.Count(HungerBarRow, p => Math.Abs(p.R - 128) < 12 && Math.Abs(p.G - 199) < 12 && Math.Abs(p.B - 64) < 12);

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
