using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Family;
using Grawl.Game.Session;

namespace Grawl.Game.Camera;

/// <summary>
/// Keeps the family out of the camera's way: following members head for places beside the dinosaur as the camera sees
/// it, never between the two, and one that still comes between them (running up from behind) is drawn see-through
/// until it has moved aside. Runs after <see cref="ZorCamera"/> has posed the camera.
/// </summary>
public sealed class FollowerView : Component
{
    public FollowCameraTuning tuning = new();

    private readonly Dictionary<FamilyMember, Look> looks = new();
    private readonly Dictionary<Material, Material> seeThroughOf = new();
    private readonly List<FamilyMember> faded = new();
    private CameraClearance? clearance;

    /// <summary>
    /// Where a follower at <paramref name="from"/> keeps near a dinosaur standing at <paramref name="around"/>: beside
    /// it and a little behind as the camera looks, on the side the follower is on, so it never crosses the view.
    /// </summary>
    public Vector3 SlotBeside(Vector3 around, Vector3 from)
    {
        var forward = MathUtil.NormalizeSafe(Transform.Forward with { Y = 0f });
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var side = Vector3.Dot(from - around, right) >= 0f ? 1f : -1f;
        return around + right * (side * tuning.FollowerSide) - forward * tuning.FollowerBack;
    }

    /// <summary>Whether the member is drawn see-through now.</summary>
    public bool IsSeeThrough(FamilyMember member) => faded.Contains(member);

    /// <summary>The box round everything the member draws.</summary>
    public static Bounds ModelBounds(IReadOnlyList<MeshRenderer> renderers)
    {
        var box = default(Bounds);
        var any = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsActiveAndEnabled || renderers[i].Mesh == null) continue;
            var b = renderers[i].WorldBounds;
            box = any ? box.Encapsulate(b) : b;
            any = true;
        }
        return box;
    }

    protected override void Start() => clearance = GetComponent<CameraClearance>();

    protected override void LateUpdate()
    {
        var player = GameController.SharedController?.player;
        var members = player?.familyMembers;
        for (var i = faded.Count - 1; i >= 0; i--)
        {
            if (members != null && members.Contains(faded[i]) && !faded[i].IsDestroyed) continue;
            Show(faded[i], opaque: true);
            faded.RemoveAt(i);
        }
        if (player == null || members == null) return;
        var eye = Transform.Position;
        var focus = clearance?.Focus ?? player.Transform.Position;
        var middle = player.MyCollider?.Bounds.Center ?? focus;
        foreach (var member in members)
        {
            if (member.IsDestroyed) continue;
            var box = ModelBounds(LookOf(member).Renderers);
            // In the way of the head the camera keeps in sight, or of the body below it.
            var between = box.IntersectsSegment(eye, focus) || box.IntersectsSegment(eye, middle);
            var shown = faded.Contains(member);
            if (between == shown) continue;
            Show(member, opaque: !between);
            if (between) faded.Add(member);
            else faded.Remove(member);
        }
    }

    protected override void OnDisable()
    {
        foreach (var member in faded)
            if (!member.IsDestroyed) Show(member, opaque: true);
        faded.Clear();
    }

    private void Show(FamilyMember member, bool opaque)
    {
        if (member.IsDestroyed) return;
        var look = LookOf(member);
        for (var i = 0; i < look.Renderers.Count; i++)
        {
            var renderer = look.Renderers[i];
            if (opaque)
            {
                // A material the game swapped in meanwhile stays.
                if (look.Own[i] is { } own && seeThroughOf.TryGetValue(own, out var clear) && renderer.Material == clear) renderer.Material = own;
                continue;
            }
            look.Own[i] = renderer.Material;
            if (renderer.Material != null) renderer.Material = SeeThrough(renderer.Material);
        }
    }

    private Material SeeThrough(Material own)
    {
        if (seeThroughOf.TryGetValue(own, out var clear)) return clear;
        clear = own.Clone();
        clear.Transparent = true;
        clear.Color = own.Color with { A = own.Color.A * tuning.SeeThroughOpacity };
        seeThroughOf[own] = clear;
        return clear;
    }

    /// <summary>The member's renderers, gathered the first time it is met.</summary>
    private Look LookOf(FamilyMember member)
    {
        if (looks.TryGetValue(member, out var look)) return look;
        var renderers = new List<MeshRenderer>();
        (member.model ?? member.GameObject).GetComponentsInChildren(renderers);
        look = new Look(renderers, new Material?[renderers.Count]);
        looks[member] = look;
        return look;
    }

    private sealed record Look(List<MeshRenderer> Renderers, Material?[] Own);
}
