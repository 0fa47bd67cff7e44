namespace Grawl.Engine.UI;

/// <summary>Where and how a graphic is drawn this frame: its rectangle in window pixels, the pixels per canvas unit and the inherited alpha.</summary>
public readonly record struct CanvasDrawState(UIRect Screen, float PixelsPerUnit, float Alpha);
