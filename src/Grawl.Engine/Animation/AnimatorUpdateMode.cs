namespace Grawl.Engine;

/// <summary>Which clock drives an animator: game time (stops at time scale 0) or unscaled time.</summary>
public enum AnimatorUpdateMode { GameTime, UnscaledTime }
