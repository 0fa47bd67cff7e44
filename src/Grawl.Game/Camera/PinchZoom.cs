using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>Zooms the field of view; the mouse wheel stands in for two fingers on the desktop.</summary>
public sealed class PinchZoom : Component
{
    public float perspectiveZoomSpeed = 0.5f;
    public float orthoZoomSpeed = 0.5f;
    public float minFieldOfView = 35f;
    public float maxFieldOfView = 75f;
    // One wheel notch changes the finger distance by this many pixels.
    public float wheelPixels = 12f;

    protected override void Update()
    {
        var wheel = Input.WheelDelta;
        if (wheel == 0f) return;
        var camera = GetComponent<Grawl.Engine.Rendering.Camera>();
        if (camera == null) return;
        // Wheel up spreads the fingers: the distance grows, so the field of view shrinks (zoom in).
        var delta = -wheel * wheelPixels;
        camera.FieldOfView = Math.Clamp(camera.FieldOfView + delta * perspectiveZoomSpeed, minFieldOfView, maxFieldOfView);
    }
}
