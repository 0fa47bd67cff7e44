using Grawl.Engine.Core;

namespace Grawl.Engine.Animation;

/// <summary>Which clock drives an animator: game time (stops at time scale 0) or unscaled time.</summary>
public enum AnimatorUpdateMode { GameTime, UnscaledTime }
