/*
 * Draws the 2D interface over the finished 3D scene by turning canvas calls into immediate raylib
 * calls. The host calls BeginFrame, lets the overlays paint, then calls EndFrame, all while
 * raylib's drawing is open. Text takes one route for measuring and drawing: Encode fills a shared
 * byte buffer, FontFor picks an atlas and Spacing sets the gap. Clips nest on a stack kept here,
 * because raylib itself holds a single scissor rectangle. Create it after the window opens and
 * dispose it before the window closes, since the fonts live on the GPU.
 */
using System.Numerics;
using System.Text;
using Grawl.Engine.Raylib.Rendering;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.UI;

/// <summary>Paints the canvas with raylib's 2D drawing, in window pixels, with a system TTF font or raylib's own.</summary>
internal sealed unsafe class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    private const int FontBaseSize = 48;
    // Text this small, drawn from the large atlas, loses its thin strokes; a smaller atlas keeps them.
    private const int SmallFontBaseSize = 12;
    private const float SmallTextBelow = 12f;
    private const int RoundedSegments = 6;
    private readonly TextureCache textures;
    private readonly Rl.Font font;
    private readonly Rl.Font smallFont;
    /// <summary>
    /// True when both atlases loaded. It decides the letter spacing and whether Dispose unloads the
    /// fonts.
    /// </summary>
    private readonly bool ownsFont;
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rl.Rectangle> clips = new();
    /// <summary>
    /// Overwritten by each Encode call, so its content must be used before the next text is
    /// encoded.
    /// </summary>
    private byte[] utf8 = new byte[256];
    private int frame;

    public RaylibCanvasPainter(TextureCache textures)
    {
        this.textures = textures;
        var path = FontLocator.Find();
        if (path != null)
        {
            var codepoints = Codepoints();
            font = LoadFont(path, FontBaseSize, codepoints);
            smallFont = LoadFont(path, SmallFontBaseSize, codepoints);
            // Both atlases or neither: if one fails, the other is released and both sizes use
            // raylib's font, so a single flag can describe the pair.
            ownsFont = IsLoaded(font) && IsLoaded(smallFont);
            if (!ownsFont) UnloadFonts();
        }
        if (!ownsFont) font = smallFont = Rl.Raylib.GetFontDefault();
        FontName = ownsFont ? Path.GetFileName(path!) : "raylib default";
    }

    public string FontName { get; }
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Called by the host before the overlays paint.</summary>
    public void BeginFrame(int frameNumber, Vector2 screenSize)
    {
        // The shared texture cache is given this number on each lookup, so it must be the same
        // counter the world renderer gets.
        frame = frameNumber;
        ScreenSize = screenSize;
    }

    /// <summary>Closes clips the overlays left open, so one faulty overlay cannot clip the next frame.</summary>
    public void EndFrame()
    {
        if (clips.Count == 0) return;
        // One EndScissorMode is enough however many clips were left open, as raylib's scissor does
        // not nest.
        clips.Clear();
        Rl.Raylib.EndScissorMode();
    }

    public void FillRect(Vector2 position, Vector2 size, Color color) =>
        Rl.Raylib.DrawRectangleV(position, size, ColorConvert.ToRaylib(color));

    public void FillRoundedRect(Vector2 position, Vector2 size, float radius, Color color)
    {
        var shortest = MathF.Min(size.X, size.Y);
        if (shortest <= 0f) return;
        // raylib wants the radius as a fraction of half the shorter side: radius 8 on 100 by 40
        // gives 16 / 40 = 0.4. Radius 30 would give 1.5 and is held at 1, fully round ends. The
        // return above keeps a zero side out of the division.
        var roundness = Math.Clamp(radius * 2f / shortest, 0f, 1f);
        Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(position, size), roundness, RoundedSegments, ColorConvert.ToRaylib(color));
    }

    public void DrawRectOutline(Vector2 position, Vector2 size, float thickness, Color color) =>
        Rl.Raylib.DrawRectangleLinesEx(new Rl.Rectangle(position, size), thickness, ColorConvert.ToRaylib(color));

    public void DrawTexture(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var gpu = textures.Get(texture, frame);
        var textureSize = new Vector2(texture.Width, texture.Height);
        // raylib takes the source in texels: on a 64 by 32 texture, uv (0.5, 0) to (1, 1) becomes
        // x 32, y 0, 32 wide, 32 high.
        var source = new Rl.Rectangle(uvMin * textureSize, (uvMax - uvMin) * textureSize);
        Rl.Raylib.DrawTexturePro(gpu, source, new Rl.Rectangle(position, size), Vector2.Zero, 0f, ColorConvert.ToRaylib(tint));
    }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Rl.Raylib.DrawCircleV(centre, radius, ColorConvert.ToRaylib(color));

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        if (text.Length == 0) return;
        // Pinned so the garbage collector cannot move the buffer while native code reads it.
        fixed (byte* bytes = Encode(text))
            Rl.Raylib.DrawTextEx(FontFor(fontSize), (sbyte*)bytes, position, fontSize, Spacing(fontSize), ColorConvert.ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        fixed (byte* bytes = Encode(text))
            return Rl.Raylib.MeasureTextEx(FontFor(fontSize), (sbyte*)bytes, fontSize, Spacing(fontSize));
    }

    public void PushClip(Vector2 position, Vector2 size)
    {
        var rect = new Rl.Rectangle(position, size);
        if (clips.Count > 0) rect = Intersect(clips.Peek(), rect);
        clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clips.Pop();
        // The outer clip has to be set again, since beginning the inner one replaced it.
        if (clips.Count > 0) Scissor(clips.Peek());
        else Rl.Raylib.EndScissorMode();
    }

    private static void Scissor(Rl.Rectangle r) =>
        Rl.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rl.Rectangle Intersect(Rl.Rectangle a, Rl.Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that don't meet give a negative extent: x 0 to 10 against 20 to 25 gives 10 -
        // 20 = -10, held at 0 so the clip is empty.
        return new Rl.Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    /// <summary>Measuring and drawing pick the same atlas, so text fits the space it was measured for.</summary>
    private Rl.Font FontFor(float fontSize) => fontSize < SmallTextBelow ? smallFont : font;

    private static Rl.Font LoadFont(string path, int size, int[] codepoints)
    {
        var loaded = Rl.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (IsLoaded(loaded)) Rl.Raylib.SetTextureFilter(loaded.Texture, Rl.TextureFilter.Bilinear);
        return loaded;
    }

    private static bool IsLoaded(Rl.Font f) => f.Texture.Id != 0 && f.GlyphCount > 0;

    private void UnloadFonts()
    {
        if (IsLoaded(font)) Rl.Raylib.UnloadFont(font);
        if (IsLoaded(smallFont)) Rl.Raylib.UnloadFont(smallFont);
    }

    // raylib's default font is bitmap-sized; it needs a little spacing to stay legible.
    private float Spacing(float fontSize) => ownsFont ? 0f : fontSize / 10f;

    /// <summary>NUL-terminated UTF-8 in a reused buffer, so text costs no allocation per frame.</summary>
    private byte[] Encode(string text)
    {
        // A worst-case size, so GetBytes cannot run out of room: 100 characters need up to 303
        // bytes plus the NUL. That exceeds the first 256, and doubling makes it 512.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, utf8);
        // Without this, raylib would read on into bytes left from an earlier, longer text.
        utf8[written] = 0;
        return utf8;
    }

    // Printable ASCII, Latin-1 (umlauts, accents) and a few signs the game shows.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        // Skips the control codes 127 to 159 and runs through 383, which also takes in Latin
        // Extended-A. A character outside this list has no glyph in the atlases.
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665 });
        return list.ToArray();
    }

    public void Dispose()
    {
        // raylib's default font is left for raylib to free, and the texture cache belongs to the
        // host.
        if (ownsFont) UnloadFonts();
    }
}
