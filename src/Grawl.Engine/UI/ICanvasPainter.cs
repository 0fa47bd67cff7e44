using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>Where the canvas draws, in window pixels with the origin at the top-left. The window backend paints; headless runs measure only.</summary>
public interface ICanvasPainter
{
    Vector2 ScreenSize { get; }
    void FillRect(Vector2 position, Vector2 size, Color color);
    void FillRoundedRect(Vector2 position, Vector2 size, float radius, Color color);
    void DrawRectOutline(Vector2 position, Vector2 size, float thickness, Color color);
    /// <summary>Draws a region of a texture (uv in [0, 1], top-left origin) into a rectangle, tinted.</summary>
    void DrawTexture(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint);
    void FillCircle(Vector2 centre, float radius, Color color);
    /// <summary>Fills a triangle. The default paints it in one-pixel rows; a backend with a triangle primitive should override it.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => TriangleRows.Fill(this, a, b, c, color);
    void DrawText(string text, Vector2 position, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);
    void PushClip(Vector2 position, Vector2 size);
    void PopClip();
}
