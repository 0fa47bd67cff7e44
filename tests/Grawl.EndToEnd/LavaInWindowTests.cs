using System.Numerics;
using Grawl.EndToEnd.Support;
using Grawl.Game.Progress;
using static Grawl.EndToEnd.Support.InterfaceColours;

namespace Grawl.EndToEnd;

/// <summary>Dying in lava in the real window: the burns, the ragdoll and the game-over panel as the player sees them.</summary>
[Trait("Category", "Slow")]
public sealed class LavaInWindowTests : IDisposable
{
    // The lava basin of the default island: centre and radius on the ground plane.
    private static readonly Vector2 LavaCentre = new(245f, 85f);
    private const float LavaRadius = 58f;

    // Where the game-over card (480x340, centred) puts things on a 1280x720 screen.
    private static readonly PixelBox GameOverMessage = new(460, 216, 820, 272);
    private static readonly PixelBox CardMarginBelowText = new(410, 290, 490, 520);
    // What the card leaves of the fallen dinosaur in view: below it and beside it, short of the HUD.
    private static readonly PixelBox[] AroundTheCard = [new(380, 532, 1090, 720), new(200, 250, 398, 540), new(882, 250, 1090, 540)];

    private readonly string folder = Directory.CreateTempSubdirectory("grawl-lava-").FullName;
    private readonly string pictures = PictureFolder.For(nameof(LavaInWindowTests));
    private WindowedGame? game;

    [SkippableFact]
    public void InLavaTheDinosaurBurnsToDeathItsRagdollComesToRestAndTheGameIsOver()
    {
        using var screen = XScreen.Require();
        // Little health, so that a few burns kill: 100 against 17 a burn (a quarter of the bite's 70), one every 2 s.
        GameStore.Use(folder, () => Controller.SetStrength(100));
        var game = this.game = WindowedGame.Start(screen, folder, new Dictionary<string, string> { ["GRAWL_TEST_START_AT"] = $"{LavaCentre.X},{LavaCentre.Y}" });
        game.PlayOffline();
        var start = game.Lines.LastPosition();
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), LavaCentre) < 1f, $"the dinosaur started at {start}, not in the lava");

        var over = WaitForGameOver(screen);
        Assert.True(over.Width == 1280 && over.Height == 720, $"the screen is {over.Width}x{over.Height}; the checks are laid out for 1280x720");
        var still = StillPicture(screen);
        var dinosaur = AroundTheCard.Sum(box => still.Count(box, IsDinosaur));
        Assert.True(dinosaur > 1500, $"only {dinosaur} pixels of the dinosaur are in view beside the card (sunk or flung away?); pictures in {pictures}");
        Assert.True(ShowsGameOverPanel(still), "the game-over panel went away");

        game.QuitWithEscape();
        var died = GameStore.Use(folder, Controller.GetDeathPosition);
        Assert.True(Vector2.Distance(new Vector2(died.X, died.Z), LavaCentre) < LavaRadius, $"the death was recorded at {died}, outside the lava");
    }

    /// <summary>Pictures every moment until the panel shows; the earlier ones show the burning and the fall.</summary>
    private PngImage WaitForGameOver(XScreen screen)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        for (var i = 0; DateTime.UtcNow < deadline; i++)
        {
            var shot = screen.Capture(Path.Combine(pictures, $"burning-{i:00}.png"));
            if (ShowsGameOverPanel(shot)) return shot;
            Thread.Sleep(200);
        }
        Assert.Fail($"no game-over panel within 60 s (pictures in {pictures}): {game!.Lines.All}");
        return null!;
    }

    /// <summary>The second of two pictures a second apart that agree around the card: the ragdoll lies still.</summary>
    private PngImage StillPicture(XScreen screen)
    {
        var area = AroundTheCard.Sum(box => box.Area);
        var changed = area;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (var i = 0; DateTime.UtcNow < deadline; i++)
        {
            var first = screen.Capture(Path.Combine(pictures, $"resting-{i:00}a.png"));
            Thread.Sleep(1000);
            var second = screen.Capture(Path.Combine(pictures, $"resting-{i:00}b.png"));
            changed = AroundTheCard.Sum(box => second.Differences(first, box, 12));
            // A still ragdoll leaves a few hundred shimmering pixels at its edges; a falling one changes thousands.
            if (changed < area / 200) return second;
        }
        Assert.Fail($"the ragdoll never lay still: {changed} of {area} pixels changed in a second (pictures in {pictures})");
        return null!;
    }

    private static bool ShowsGameOverPanel(PngImage shot) =>
        shot.Count(GameOverMessage, IsAccent) > 400 && shot.Count(CardMarginBelowText, p => p.R + p.G + p.B < 120) > CardMarginBelowText.Area * 9 / 10;

    /// <summary>Scales of greys and greens, where the dimmed lava is red.</summary>
    private static bool IsDinosaur((byte R, byte G, byte B) p) => p.G > 0.7f * p.R && p.R + p.G + p.B > 90;

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
