using System.Numerics;
using Grawl.Content.Family;
using Grawl.EndToEnd.Support;
using Grawl.Game.Progress;

namespace Grawl.EndToEnd;

/// <summary>The island's waiting mate met in the real window: she walks up, joins in a scene without the controls, then follows.</summary>
[Trait("Category", "Slow")]
public sealed class FamilyInWindowTests : IDisposable
{
    // Where the HUD puts things on a 1280x720 screen: a row of the hunger bar in the stats panel, the key chips.
    private static readonly PixelBox HungerBarRow = new(116, 67, 360, 68);
    private static readonly PixelBox KeyChips = new(1094, 544, 1264, 700);
    // The world between the HUD's panels.
    private static readonly PixelBox World = new(150, 240, 1090, 720);
    // Her approach zone is 8 m; the spawn facing (+z) looks straight at her from the south.
    private const float StartShortOfHer = 14f;

    private readonly string folder = Directory.CreateTempSubdirectory("grawl-family-").FullName;
    private readonly string pictures = PictureFolder.For(nameof(FamilyInWindowTests));
    private WindowedGame? game;

    [SkippableFact]
    public void TheWaitingMateWalksUpJoinsInASceneWithoutTheControlsAndFollows()
    {
        using var screen = XScreen.Require();
        var mate = FamilyPlaces.Default.Mates.Single(m => m.FamilyNumber == FamilyPlaces.BirthMate);
        var startAt = mate.Spot.Position - new Vector2(0f, StartShortOfHer);
        // The dinosaur turns on the spot to look round, as the classic controls steer it.
        GameStore.Use(folder, () => Controller.SetClassicControls(true));
        var game = this.game = WindowedGame.Start(screen, folder, new Dictionary<string, string> { ["GRAWL_TEST_START_AT"] = $"{startAt.X},{startAt.Y}" });
        game.PlayOffline();
        var start = screen.Capture(Shot("start"));
        Assert.True(start.Width == 1280 && start.Height == 720, $"the screen is {start.Width}x{start.Height}; the checks are laid out for 1280x720");
        Assert.True(ShowsControls(start), $"no controls at the start (pictures in {pictures})");

        // Into her zone: she gets up and comes, and when they meet the controls go for the scene.
        screen.XDoTool("keydown", "w");
        try
        {
            WaitFor(screen, "walk", s => !ShowsControls(s), 15, "the controls hidden for the joining scene");
        }
        finally
        {
            screen.XDoTool("keyup", "w");
        }
        var hidden = DateTime.UtcNow;
        WaitFor(screen, "scene", ShowsControls, 10, "the controls back after the joining scene");
        var sceneLength = (DateTime.UtcNow - hidden).TotalSeconds;
        Assert.True(sceneLength > 2.5, $"the controls were back after {sceneLength:F1} s of a 4 s scene (pictures in {pictures})");

        // She stops face to face with the dinosaur; turned away from her, it walks off and she follows behind.
        screen.Hold("a", TimeSpan.FromSeconds(2));
        var joined = game.Lines.LastPosition();
        screen.Hold("w", TimeSpan.FromSeconds(3));
        Thread.Sleep(1500);
        var walked = Vector3.Distance(game.Lines.LastPosition(), joined);
        Assert.True(walked > 5f, $"the dinosaur walked only {walked:F1} m after the scene (pictures in {pictures})");
        var seen = 0;
        for (var step = 0; step < 8; step++)
        {
            screen.Hold("a", TimeSpan.FromMilliseconds(400));
            seen = Math.Max(seen, MatePixels(screen.Capture(Shot($"look-{step:00}"))));
        }
        Assert.True(seen > 2000, $"looking round, at most {seen} pixels of her orange-brown skin were in view (pictures in {pictures})");

        game.QuitWithEscape();
        var (found, befriended) = GameStore.Use(folder, () => (Controller.IsFamilyMemberUnlocked(mate.FamilyNumber), Controller.IsFamilyFriend(mate.FamilyNumber)));
        Assert.True(found, "the store does not hold her as found");
        Assert.True(befriended, "the store does not hold her as befriended");
    }

    /// <summary>Pictures every moment, up to a time limit, until one shows what was asked for.</summary>
    private PngImage WaitFor(XScreen screen, string name, Func<PngImage, bool> shows, int seconds, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        for (var i = 0; DateTime.UtcNow < deadline; i++)
        {
            var shot = screen.Capture(Shot($"{name}-{i:00}"));
            if (shows(shot)) return shot;
        }
        Assert.Fail($"no {what} within {seconds} s (pictures in {pictures}): {game!.Lines.All}");
        return null!;
    }

    private string Shot(string name) => Path.Combine(pictures, name + ".png");

    /// <summary>The stats panel's hunger bar and the key chips' dark green faces.</summary>
    private static bool ShowsControls(PngImage shot) =>
        shot.Count(HungerBarRow, p => Math.Abs(p.R - 128) < 12 && Math.Abs(p.G - 199) < 12 && Math.Abs(p.B - 64) < 12) > 50
        && shot.Count(KeyChips, p => Math.Abs(p.R - 54) < 10 && Math.Abs(p.G - 90) < 10 && Math.Abs(p.B - 54) < 10) > 2000;

    /// <summary>Her skin: an orange brown that the grass, rocks, trunks and the dinosaur's own greens are not.</summary>
    private static int MatePixels(PngImage shot) => shot.Count(World, p => p.R > 120 && p.R - p.G > 35 && p.G - p.B > 20);

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
