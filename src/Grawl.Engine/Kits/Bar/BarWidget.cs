using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Kits.Bar;

/// <summary>
/// A bar showing a value between a minimum and a maximum in a fill colour. With a follow target it
/// floats over that object: each frame the main camera projects the target (plus an offset) onto the
/// canvas, and the bar hides while the point is behind the camera, beyond its fade distance or behind its occluders.
/// </summary>
public sealed class BarWidget : UIBehaviour
{
    private float minimum;
    private float maximum = 100f;
    private float current = 100f;
    private ProgressBar? bar;
    private CanvasGroup? visibility;

    public float Minimum { get => minimum; set { minimum = value; Current = current; } }
    public float Maximum { get => maximum; set { maximum = value; Current = current; } }

    public float Current
    {
        get => current;
        set
        {
            current = Math.Clamp(value, MathF.Min(minimum, maximum), MathF.Max(minimum, maximum));
            Bar.Value = Normalized;
        }
    }

    public float Normalized => MathUtil.InverseLerp(minimum, maximum, current);

    public Color FillColor { get => Bar.FillColor; set => Bar.FillColor = value; }
    public ProgressBar Bar => bar ??= GetComponent<ProgressBar>() ?? GameObject.AddComponent<ProgressBar>();

    public Transform? FollowTarget { get; set; }
    /// <summary>World offset from the target's position, e.g. above a character's head.</summary>
    public Vector3 WorldOffset { get; set; } = new(0f, 2f, 0f);
    /// <summary>Distance from the camera beyond which the bar is hidden; it fades out over the last fifth of it.</summary>
    public float FadeDistance { get; set; } = float.PositiveInfinity;
    /// <summary>Layers that hide the bar while they stand between the camera and the followed point; 0 for none.</summary>
    public int OccluderMask { get; set; }
    /// <summary>Whether the bar is shown: its point in front of the camera, near enough and in sight.</summary>
    public bool OnScreen => Visibility.Alpha > 0f;

    private CanvasGroup Visibility => visibility ??= MakeVisibility();

    protected internal override void LateUpdate()
    {
        if (FollowTarget != null) Follow(FollowTarget);
    }

    private void Follow(Transform target)
    {
        var camera = Runtime.Render.MainCamera;
        var canvas = Rect.Canvas;
        if (camera == null || canvas == null || target.GameObject.IsDestroyed)
        {
            Visibility.Alpha = 0f;
            return;
        }
        var anchor = target.Position + WorldOffset;
        var viewport = camera.WorldToViewportPoint(anchor);
        Visibility.Alpha = viewport.Z > 0f ? Sight(camera.Transform.Position, anchor) : 0f;
        // Viewport y grows upwards; the canvas's downwards.
        var point = new Vector2(viewport.X, 1f - viewport.Y) * canvas.Size;
        var parentOrigin = Rect.ParentRect?.CanvasRect.Position ?? Vector2.Zero;
        Rect.AnchorMin = Rect.AnchorMax = Vector2.Zero;
        Rect.AnchoredPosition = point - parentOrigin;
    }

    /// <summary>1 near, fading to 0 at <see cref="FadeDistance"/>, and 0 while an occluder is in the way.</summary>
    private float Sight(Vector3 eye, Vector3 anchor)
    {
        var toAnchor = anchor - eye;
        var distance = toAnchor.Length();
        var fadeStart = FadeDistance * 0.8f;
        var alpha = distance <= fadeStart ? 1f : Math.Clamp((FadeDistance - distance) / (FadeDistance - fadeStart), 0f, 1f);
        if (alpha > 0f && OccluderMask != 0 && distance > 1e-4f
            && Runtime.Physics.Raycast(eye, toAnchor / distance, distance, OccluderMask, out _))
            return 0f;
        return alpha;
    }

    private CanvasGroup MakeVisibility()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return group;
    }
}
