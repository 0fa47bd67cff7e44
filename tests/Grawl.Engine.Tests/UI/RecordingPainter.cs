/*
 * Records each drawing and clip call from a canvas as a Call in one list, in the order issued, so
 * that a UI test can check what was drawn, where and in which order. Of filters the list by kind,
 * and its argument must match the strings that the drawing methods write. Nothing here empties the
 * list between draws, so whoever reuses a painter has to clear Calls first.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

/// <summary>Remembers every drawing call; text is measured as half the font size per character.</summary>
internal sealed class RecordingPainter(Vector2 screenSize) : ICanvasPainter
{
    /// <summary>A drawing call; <see cref="UvMin"/> and <see cref="UvMax"/> are the texture region of a texture call.</summary>
    public readonly record struct Call(string Kind, Vector2 Position, Vector2 Size, Color Color, string Text = "", Vector2 UvMin = default, Vector2 UvMax = default);

    public List<Call> Calls { get; } = new();
    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>
    /// Evaluated lazily, so a result that is kept also sees calls added later.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    public void FillRect(Vector2 position, Vector2 size, Color color) => Calls.Add(new("rect", position, size, color));
    public void FillRoundedRect(Vector2 position, Vector2 size, float radius, Color color) => Calls.Add(new("rounded", position, size, color));
    public void DrawRectOutline(Vector2 position, Vector2 size, float thickness, Color color) => Calls.Add(new("outline", position, size, color));
    public void DrawTexture(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint) => Calls.Add(new("texture", position, size, tint, UvMin: uvMin, UvMax: uvMax));
    /// <summary>
    /// Position is the centre here, not the top-left corner, and Size holds the radius in both
    /// components.
    /// </summary>
    public void FillCircle(Vector2 centre, float radius, Color color) => Calls.Add(new("circle", centre, new Vector2(radius), color));
    public void DrawText(string text, Vector2 position, float fontSize, Color color) => Calls.Add(new("text", position, new Vector2(fontSize), color, text));
    /// <summary>
    /// "abcd" at size 20 measures 4 * 20 * 0.5 = 40 wide and 20 high; tests work out text positions
    /// from this.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void PushClip(Vector2 position, Vector2 size) => Calls.Add(new("push", position, size, Color.Clear));
    public void PopClip() => Calls.Add(new("pop", Vector2.Zero, Vector2.Zero, Color.Clear));
}
