using System.Numerics;

namespace Grawl.Content.Models;

/// <summary>
/// Collects a frame's joint offsets, then writes each joint once as rest × offset.
/// Preallocated, so posing every frame allocates nothing.
/// </summary>
internal sealed class DinosaurPoser
{
    private readonly DinosaurRig rig;
    private readonly Vector3[] offsets = new Vector3[DinosaurRig.JointCount];
    private Vector3 pelvisOffset;

    public DinosaurPoser(DinosaurRig rig) => this.rig = rig;

    public DinosaurShape Shape => rig.Shape;

    public void Begin()
    {
        Array.Clear(offsets);
        pelvisOffset = Vector3.Zero;
    }

    /// <summary>Adds Euler degrees: pitch (+ turns the joint's forward down), yaw (+ turns it right), roll.</summary>
    public void Turn(DinosaurJoint joint, float pitch, float yaw = 0f, float roll = 0f) =>
        offsets[(int)joint] += new Vector3(pitch, yaw, roll);

    /// <summary>The same pitch on both legs' joints, for crouches and tucks.</summary>
    public void Legs(float thigh, float shin, float foot)
    {
        Turn(DinosaurJoint.ThighLeft, thigh);
        Turn(DinosaurJoint.ThighRight, thigh);
        Turn(DinosaurJoint.ShinLeft, shin);
        Turn(DinosaurJoint.ShinRight, shin);
        Turn(DinosaurJoint.FootLeft, foot);
        Turn(DinosaurJoint.FootRight, foot);
    }

    /// <summary>Each tail joint turned a little later than the one before, for a wave running down the tail.</summary>
    public void TailWave(float pitch, float yawAmplitude, float phase, float lag)
    {
        for (var i = 0; i < 4; i++)
            Turn(DinosaurJoint.Tail1 + i, pitch, yawAmplitude * MathF.Sin(phase - i * lag));
    }

    /// <summary>Pelvis offset in unscaled adult metres.</summary>
    public void MovePelvis(float x, float y, float z) => pelvisOffset += new Vector3(x, y, z);

    public void Apply()
    {
        for (var i = 0; i < offsets.Length; i++)
        {
            var o = offsets[i];
            rig.Pose((DinosaurJoint)i, o.X, o.Y, o.Z);
        }
        rig.OffsetPelvis(pelvisOffset);
    }
}
