using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Player;

namespace Grawl.Game.UI;

/// <summary>The edges of the screen, as the flash of a blow lights them.</summary>
public enum ScreenEdge { Left, Right, Top, Bottom }

/// <summary>
/// A short red glow at the screen's edge on the side a blow came from, as seen by the camera: an attacker to the left
/// lights the left edge, one behind the dinosaur the bottom edge. A blow with no direction (lava) lights all four.
/// </summary>
public sealed class HitFlash : Component
{
    public HitFeedbackTuning tuning = null!;
    /// <summary>One glow for each <see cref="ScreenEdge"/>, in its order.</summary>
    public Image[] edges = Array.Empty<Image>();
    private readonly float[] strength = new float[4];
    private float startedAt = float.NegativeInfinity;

    protected override void Start()
    {
        RequireReference(tuning, nameof(tuning));
        if (edges.Length != strength.Length) Runtime.ReportWiringMistake($"{Name}: {nameof(HitFlash)} needs {strength.Length} edges, has {edges.Length}");
        Show(false);
    }

    /// <summary>The edge's glow now, from 0 (dark) to the tuning's opacity.</summary>
    public float Opacity(ScreenEdge edge) => (int)edge < edges.Length && edges[(int)edge].GameObject.ActiveSelf ? edges[(int)edge].Alpha : 0f;

    /// <summary>A blow from <paramref name="from"/> (null: from all round) on a dinosaur standing at <paramref name="victim"/>.</summary>
    public void Flash(Vector3? from, Vector3 victim)
    {
        var camera = Runtime.Render.MainCamera;
        var around = from == null || camera == null;
        var side = around ? Vector2.Zero : Across(from!.Value - victim, camera!.Transform);
        if (side.LengthSquared() < 1e-6f) around = true;
        strength[(int)ScreenEdge.Left] = around ? 1f : MathF.Max(0f, -side.X);
        strength[(int)ScreenEdge.Right] = around ? 1f : MathF.Max(0f, side.X);
        strength[(int)ScreenEdge.Top] = around ? 1f : MathF.Max(0f, side.Y);
        strength[(int)ScreenEdge.Bottom] = around ? 1f : MathF.Max(0f, -side.Y);
        // The nearer edge glows fully, a diagonal lights both of its edges.
        var most = MathF.Max(MathF.Max(strength[0], strength[1]), MathF.Max(strength[2], strength[3]));
        for (var i = 0; i < strength.Length; i++) strength[i] /= most;
        startedAt = Time.TimeSinceStart;
        Show(true);
    }

    /// <summary>The direction flat on the ground as the camera sees it: x to its right, y ahead of it.</summary>
    private static Vector2 Across(Vector3 direction, Transform camera)
    {
        var right = camera.Right with { Y = 0f };
        var ahead = camera.Forward with { Y = 0f };
        var flat = new Vector2(Vector3.Dot(direction, MathUtil.NormalizeSafe(right)), Vector3.Dot(direction, MathUtil.NormalizeSafe(ahead)));
        return flat.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(flat);
    }

    protected override void Update()
    {
        if (startedAt == float.NegativeInfinity) return;
        var left = 1f - (Time.TimeSinceStart - startedAt) / tuning.FlashSeconds;
        if (left <= 0f)
        {
            startedAt = float.NegativeInfinity;
            Show(false);
            return;
        }
        for (var i = 0; i < edges.Length && i < strength.Length; i++) edges[i].Alpha = tuning.FlashOpacity * strength[i] * left;
    }

    private void Show(bool show)
    {
        for (var i = 0; i < edges.Length && i < strength.Length; i++)
        {
            var lit = show && strength[i] > 0f;
            edges[i].GameObject.SetActive(lit);
            if (lit) edges[i].Alpha = tuning.FlashOpacity * strength[i];
        }
    }
}
