namespace Grawl.Engine.Animation;

/// <summary>
/// Whether an animator poses its model while no renderer of the model is in the main camera's view. Culled, the state
/// machine still runs (time, moments, transitions), so only the pose waits; it catches up the moment a renderer
/// comes into view, before that frame is drawn.
/// </summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms }
