using System.Numerics;
using Grawl.Content.Textures;

namespace Grawl.Content.Family;

/// <summary>
/// The family's dinosaurs as numbers: their bodies, how fast members move, where their models sit and how they look.
/// The templates copy these into the components' fields; checked by <see cref="Validate"/>.
/// </summary>
public sealed record FamilyTuning
{
    /// <summary>Mass of a member's rigid body, in kilograms.</summary>
    public float Mass { get; init; } = 30f;
    /// <summary>Width, height and length of a member's box body, in metres of the unscaled adult model.</summary>
    public Vector3 BodySize { get; init; } = new(1.2f, 2.2f, 3.4f);
    /// <summary>Movement factor: a member moves at speed × physics step metres per second (600 keeps up with the running player).</summary>
    public float Speed { get; init; } = 600f;
    /// <summary>Local height of the model on the ground, in metres.</summary>
    public float NormalModelYPos { get; init; }
    /// <summary>Local height of the model while it moves, for members that fly, in metres.</summary>
    public float FlyingModelYPos { get; init; } = 1.5f;
    /// <summary>Seconds a member sent home runs straight on before it steers.</summary>
    public float IgnoreDirectionDelay { get; init; } = 2f;
    /// <summary>Members answer the player's call for help.</summary>
    public bool IsHelpful { get; init; } = true;
    /// <summary>Dinosaurs walk: the model stays at its ground height.</summary>
    public bool CanFly { get; init; }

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

    /// <summary>Throws a <see cref="TuningException"/> naming every field that is out of range.</summary>
    public void Validate()
    {
        var errors = new List<string>();

        void Check(bool holds, string field, object value, string rule)
        {
            if (!holds) errors.Add($"{nameof(FamilyTuning)}: {field} {rule} (was {value})");
        }

        void Positive(string field, float value) => Check(value > 0f && float.IsFinite(value), field, value, "must be positive");
        void Skin(string field, int value) => Check((uint)value < (uint)SkinTextures.Count, field, value, $"must be a skin index 0..{SkinTextures.Count - 1}");

        Positive(nameof(Mass), Mass);
        Check(BodySize is { X: > 0f, Y: > 0f, Z: > 0f } && float.IsFinite(BodySize.Length()), nameof(BodySize), BodySize, "must be positive on every axis");
        Positive(nameof(Speed), Speed);
        Check(float.IsFinite(NormalModelYPos), nameof(NormalModelYPos), NormalModelYPos, "must be a number");
        Check(float.IsFinite(FlyingModelYPos), nameof(FlyingModelYPos), FlyingModelYPos, "must be a number");
        Check(IgnoreDirectionDelay >= 0f && float.IsFinite(IgnoreDirectionDelay), nameof(IgnoreDirectionDelay), IgnoreDirectionDelay, "must not be negative");
        Positive(nameof(MateScale), MateScale);
        Positive(nameof(CubScale), CubScale);
        Positive(nameof(ParentScale), ParentScale);
        Skin(nameof(MateSkin), MateSkin);
        Skin(nameof(CubSkin), CubSkin);
        Positive(nameof(ApproachRadius), ApproachRadius);
        Positive(nameof(ParentReach), ParentReach);
        Positive(nameof(VoiceNearDistance), VoiceNearDistance);
        Check(VoiceFarDistance > VoiceNearDistance && float.IsFinite(VoiceFarDistance), nameof(VoiceFarDistance), VoiceFarDistance,
            $"must be beyond {nameof(VoiceNearDistance)} ({VoiceNearDistance})");
        if (errors.Count > 0) throw new TuningException(nameof(FamilyTuning), errors);
    }
}
