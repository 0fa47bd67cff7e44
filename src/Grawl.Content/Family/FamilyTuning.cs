using System.Numerics;
using Grawl.Content.Models;
using Grawl.Content.Textures;
using Grawl.Engine.Tuning;
using Grawl.Game.Family;

namespace Grawl.Content.Family;

/// <summary>
/// The family's dinosaurs as numbers: their bodies, how fast members move, where their models sit and how they look.
/// Checked when the templates are registered; each member keeps its <see cref="Member"/> part.
/// </summary>
public sealed record FamilyTuning : ITuning
{
    /// <summary>Mass of a member's rigid body, in kilograms.</summary>
    public float Mass { get; init; } = 30f;
    /// <summary>Width, height and length of a member's box body, in metres of the unscaled adult model.</summary>
    public Vector3 BodySize { get; init; } = new(1.2f, 2.2f, 3.4f);
    /// <summary>
    /// How members move and where their models sit: 600 keeps up with the running player; dinosaurs walk, so the
    /// model stays at its ground height.
    /// </summary>
    public FamilyMemberTuning Member { get; init; } = new()
    {
        Speed = 600f,
        NormalModelYPos = 0f,
        FlyingModelYPos = 1.5f,
        SwimmingModelYPos = DinosaurSwimming.ModelHeight(DinosaurShape.Adult),
        SwimmingDraft = DinosaurSwimming.Draft(DinosaurShape.Adult),
        IgnoreDirectionDelay = 2f,
        IsHelpful = true,
        CanFly = false,
    };

    /// <summary>A cub member: a mate's numbers, swimming as the child's model floats.</summary>
    public FamilyMemberTuning CubMember => Member with
    {
        SwimmingModelYPos = DinosaurSwimming.ModelHeight(DinosaurShape.Child),
        SwimmingDraft = DinosaurSwimming.Draft(DinosaurShape.Child),
    };

    /// <summary>Scale of a mate; the player starts at 1.5, so a mate stands a head lower.</summary>
    public float MateScale { get; init; } = 1.3f;
    /// <summary>Scale of the cub, whose child model is already less than half an adult's size.</summary>
    public float CubScale { get; init; } = 1.3f;
    /// <summary>Scale of a parent figure: grown like the player.</summary>
    public float ParentScale { get; init; } = 1.5f;
    /// <summary>Skin of the mates (the player wears skin 0).</summary>
    public int MateSkin { get; init; } = 1;
    /// <summary>Skin of the cub.</summary>
    public int CubSkin { get; init; } = 1;

    /// <summary>Radius of the zone around a waiting mate that the player enters to call it over, in metres.</summary>
    public float ApproachRadius { get; init; } = 8f;
    /// <summary>Radius of the zone around a parent figure that starts its play, in metres.</summary>
    public float ParentReach { get; init; } = 8f;
    /// <summary>Distances over which a member's own voice fades from full to silent, in metres.</summary>
    public float VoiceNearDistance { get; init; } = 5f;
    public float VoiceFarDistance { get; init; } = 80f;

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(Mass), Mass);
        check.That(BodySize is { X: > 0f, Y: > 0f, Z: > 0f } && float.IsFinite(BodySize.Length()), nameof(BodySize), BodySize, "must be positive on every axis");
        check.Nested(nameof(Member), Member);
        check.Positive(nameof(MateScale), MateScale);
        check.Positive(nameof(CubScale), CubScale);
        check.Positive(nameof(ParentScale), ParentScale);
        check.Index(nameof(MateSkin), MateSkin, SkinTextures.Count, "a skin index");
        check.Index(nameof(CubSkin), CubSkin, SkinTextures.Count, "a skin index");
        check.Positive(nameof(ApproachRadius), ApproachRadius);
        check.Positive(nameof(ParentReach), ParentReach);
        check.Positive(nameof(VoiceNearDistance), VoiceNearDistance);
        check.Beyond(nameof(VoiceFarDistance), VoiceFarDistance, nameof(VoiceNearDistance), VoiceNearDistance);
    }
}
