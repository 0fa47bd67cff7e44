using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Enemies;
using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>
/// Points at the creatures chasing the dinosaur that the camera does not show: a marker at the edge of the screen in
/// the creature's direction, with an arrow outwards, for as long as the chase lasts and the creature stays out of view.
/// </summary>
public sealed class ThreatMarkers : Component
{
    /// <summary>The markers, placed by their middle, as many as may show at once; each has an arrow label among its children.</summary>
    public Image[] markers = Array.Empty<Image>();
    /// <summary>Canvas units kept between a marker's middle and the screen's edge.</summary>
    public float edgeMargin = 60f;
    /// <summary>Canvas units from a marker's middle to its arrow's, towards the edge.</summary>
    public float arrowOffset = 40f;
    /// <summary>Height over the creature's feet that is pointed at, in metres.</summary>
    public float aimHeight = 1f;
    private Label?[] arrows = Array.Empty<Label?>();

    /// <summary>How many markers show now.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        arrows = new Label?[markers.Length];
        for (var i = 0; i < markers.Length; i++)
        {
            arrows[i] = markers[i].GetComponentInChildren<Label>(includeInactive: true);
            markers[i].GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        var shown = 0;
        var session = GameController.SharedController;
        var player = session?.player;
        var camera = Runtime.Render.MainCamera;
        if (player != null && player.CanTakeDamage() && camera != null && session!.enemyGenerator is { } generator && session.HasGameStarted)
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var provoked = generator.GetProvokedEnemies();
            for (var i = 0; i < provoked.Count; i++)
            {
                var enemy = provoked[i];
                if (shown == markers.Length) break;
                if (enemy.IsDead || enemy.playerTransform != player.Transform || !enemy.GameObject.ActiveInHierarchy) continue;
                var viewport = camera.WorldToViewportPoint(enemy.Transform.Position + new Vector3(0f, aimHeight, 0f));
                if (IsInView(viewport)) continue;
                Place(shown++, viewport);
            }
        }
        for (var i = shown; i < markers.Length; i++) markers[i].GameObject.SetActive(false);
        Shown = shown;
    }

    private static bool IsInView(Vector3 viewport) => viewport.Z > 0f && viewport.X is >= 0f and <= 1f && viewport.Y is >= 0f and <= 1f;

    /// <summary>On the edge where the line from the screen's middle towards the creature leaves it.</summary>
    private void Place(int index, Vector3 viewport)
    {
        var marker = markers[index];
        var canvas = marker.Rect.Canvas;
        if (canvas == null) return;
        // Viewport y grows upwards; behind the camera the projection is mirrored.
        var towards = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f) * (viewport.Z > 0f ? 1f : -1f);
        if (towards.LengthSquared() < 1e-8f) towards = new Vector2(0f, -1f);
        var size = canvas.Size;
        var half = new Vector2(MathF.Max(size.X * 0.5f - edgeMargin, 0f), MathF.Max(size.Y * 0.5f - edgeMargin, 0f));
        var onCanvas = new Vector2(towards.X, -towards.Y) * size;
        var reach = MathF.Min(onCanvas.X == 0f ? float.PositiveInfinity : half.X / MathF.Abs(onCanvas.X),
            onCanvas.Y == 0f ? float.PositiveInfinity : half.Y / MathF.Abs(onCanvas.Y));
        var point = size * 0.5f + onCanvas * reach;
        var parentOrigin = marker.Rect.ParentRect?.CanvasRect.Position ?? Vector2.Zero;
        marker.Rect.AnchorMin = marker.Rect.AnchorMax = Vector2.Zero;
        marker.Rect.AnchoredPosition = point - parentOrigin;
        marker.GameObject.SetActive(true);
        if (arrows[index] is not { } arrow) return;
        var outwards = Outwards(onCanvas);
        arrow.Text = outwards.X > 0f ? "\u2192" : outwards.X < 0f ? "\u2190" : outwards.Y > 0f ? "\u2193" : "\u2191";
        arrow.Rect.AnchoredPosition = outwards * arrowOffset;
    }

    /// <summary>The side of the screen the creature is off, as a unit step on the canvas (y down).</summary>
    private static Vector2 Outwards(Vector2 onCanvas) => MathF.Abs(onCanvas.X) >= MathF.Abs(onCanvas.Y)
        ? new Vector2(MathF.Sign(onCanvas.X), 0f)
        : new Vector2(0f, MathF.Sign(onCanvas.Y));
}
