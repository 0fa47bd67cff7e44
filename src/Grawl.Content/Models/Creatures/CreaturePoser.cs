using System.Numerics;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// Collects a frame's joint offsets, then writes each joint once as rest × offset. Preallocated, so posing
/// every frame allocates nothing.
/// </summary>
internal sealed class CreaturePoser
{
    private readonly CreatureRig rig;
    private readonly Vector3[] offsets = new Vector3[CreatureRig.JointCount];
    private Vector3 bodyOffset;

    public CreaturePoser(CreatureRig rig) => this.rig = rig;

    /// <summary>The model's size: clips scale their heights by it.</summary>
    public CreatureBlueprint Blueprint => rig.Blueprint;

    public void Begin()
    {
        Array.Clear(offsets);
        bodyOffset = Vector3.Zero;
    }

    /// <summary>Adds Euler degrees: pitch (+ turns the joint's forward down), yaw (+ turns it right), roll.</summary>
    public void Turn(CreatureJoint joint, float pitch, float yaw = 0f, float roll = 0f) =>
        offsets[(int)joint] += new Vector3(pitch, yaw, roll);

    /// <summary>A left/right pair: the same pitch, yaw mirrored and roll mirrored.</summary>
    public void Pair(CreatureJoint left, float pitchLeft, float pitchRight, float roll = 0f)
    {
        Turn(left, pitchLeft, 0f, -roll);
        Turn(left + 1, pitchRight, 0f, roll);
    }

    /// <summary>Body offset in metres of the model.</summary>
    public void MoveBody(float x, float y, float z) => bodyOffset += new Vector3(x, y, z);

    public void Apply()
    {
        for (var i = 0; i < offsets.Length; i++) rig.Pose((CreatureJoint)i, offsets[i]);
        rig.OffsetBody(bodyOffset);
    }
}
