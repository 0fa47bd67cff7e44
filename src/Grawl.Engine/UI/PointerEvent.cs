using System.Numerics;

namespace Grawl.Engine.UI;

/// <summary>The pointer as a widget sees it: position and movement this frame, in window pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);
