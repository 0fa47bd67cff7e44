using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>
/// Keeps the dinosaur in sight in the forest: a tree blocker or rock that stands between the camera and the
/// dinosaur, or around the camera, is left out of the drawing until it is out of the way. Trees and rocks are
/// drawn many at once, so one cannot fade alone; its instance is shrunk to nothing and put back unchanged.
/// </summary>
public sealed class SightCutaway : Component
{
    public FollowCameraTuning tuning = new();
    public SightBlockers? blockers;

    private readonly List<int> crossing = new();
    private readonly List<int> hidden = new();

    /// <summary>The blockers left out of the drawing now, by index in <see cref="blockers"/>.</summary>
    public IReadOnlyList<int> Hidden => hidden;

    protected override void LateUpdate()
    {
        var clearance = GetComponent<CameraClearance>();
        var rig = GetComponent<ZorCamera>();
        if (blockers == null || clearance == null || rig == null || rig.target == null)
        {
            ShowAll();
            return;
        }
        blockers.Crossing(Transform.Position, clearance.Focus, tuning.CutawayMargin, crossing);
        for (var i = hidden.Count - 1; i >= 0; i--)
        {
            if (crossing.Contains(hidden[i])) continue;
            Show(hidden[i]);
            hidden.RemoveAt(i);
        }
        foreach (var index in crossing)
        {
            if (hidden.Contains(index)) continue;
            var blocker = blockers[index];
            blocker.Batch.Instances[blocker.Index] = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(blocker.Pose.Translation);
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
        var blocker = blockers![index];
        if (!blocker.Batch.IsDestroyed) blocker.Batch.Instances[blocker.Index] = blocker.Pose;
    }
}
