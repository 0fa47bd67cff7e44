using System.Diagnostics;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib;

/// <summary>Plain text on a dark screen, drawn with raylib's own font so it works whatever state the game was left in.</summary>
internal static class MessageScreen
{
    private const int FontSize = 20;
    private const int Margin = 40;

    public static void Show(string text, TimeSpan duration, string? screenshotPath)
    {
        var lines = text.Split('\n');
        // Keys pressed while the game ran are still queued; only a new press dismisses the message.
        while (Rl.Raylib.GetKeyPressed() != 0) { }
        var shown = Stopwatch.StartNew();
        do
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(24, 20, 18, 255));
            for (var i = 0; i < lines.Length; i++)
                Rl.Raylib.DrawText(lines[i], Margin, Margin + i * FontSize * 3 / 2, FontSize, Rl.Color.RayWhite);
            if (screenshotPath != null) Screenshot.Save(screenshotPath);
            Rl.Raylib.EndDrawing();
            screenshotPath = null;
            if (Rl.Raylib.GetKeyPressed() != 0 || Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left)) break;
        }
        while (shown.Elapsed < duration && !Rl.Raylib.WindowShouldClose());
    }
}
