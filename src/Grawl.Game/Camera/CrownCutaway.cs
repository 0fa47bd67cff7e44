using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>
/// Keeps the dinosaur in sight in the forest: a tree whose crown stands between the camera and the dinosaur,
/// or around the camera, is left out of the drawing until it is out of the way. Trees are drawn many at once,
/// so a tree cannot fade alone; its instance is shrunk to nothing and put back unchanged.
/// </summary>
public sealed class CrownCutaway : Component
{
    public FollowCameraTuning tuning = new();
    public TreeCrowns? crowns;

    private readonly List<int> crossing = new();
    private readonly List<int> hidden = new();

    /// <summary>The crowns left out of the drawing now, by index in <see cref="crowns"/>.</summary>
    public IReadOnlyList<int> Hidden => hidden;

    protected override void LateUpdate()
    {
        var clearance = GetComponent<CameraClearance>();
        var rig = GetComponent<ZorCamera>();
        if (crowns == null || clearance == null || rig == null || rig.target == null)
        {
            ShowAll();
            return;
        }
        crowns.Crossing(Transform.Position, clearance.Focus, tuning.CrownMargin, crossing);
        for (var i = hidden.Count - 1; i >= 0; i--)
        {
            if (crossing.Contains(hidden[i])) continue;
            Show(hidden[i]);
            hidden.RemoveAt(i);
        }
        foreach (var index in crossing)
        {
            if (hidden.Contains(index)) continue;
            var crown = crowns[index];
            crown.Batch.Instances[crown.Index] = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(crown.Pose.Translation);
            hidden.Add(index);
        }
    }

    protected override void OnDisable() => ShowAll();

    private void ShowAll()
    {
        foreach (var index in hidden) Show(index);
        hidden.Clear();
    }

    private void Show(int index)
    {
        var crown = crowns![index];
        if (!crown.Batch.IsDestroyed) crown.Batch.Instances[crown.Index] = crown.Pose;
    }
}
