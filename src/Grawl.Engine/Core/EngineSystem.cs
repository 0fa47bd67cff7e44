namespace Grawl.Engine.Core;

/// <summary>A subsystem stepped by the runtime at fixed points of the frame (physics, animation, audio, drawing data).</summary>
public interface IEngineSystem
{
    /// <summary>Before every component's frame step, after the physics steps.</summary>
    void OnBeforeUpdate(float deltaTime) { }
    /// <summary>After every component's physics step.</summary>
    void OnFixedStep(float deltaTime) { }
    /// <summary>After every component's frame step and the timed calls, before the late step.</summary>
    void OnAfterUpdate(float deltaTime) { }
    /// <summary>At the end of the frame, after the late step.</summary>
    void OnEndOfFrame() { }
}
