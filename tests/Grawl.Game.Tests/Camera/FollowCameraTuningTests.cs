/*
 * Checks the validation of FollowCameraTuning by passing records to Tunings.Checked. The defaults
 * must pass, and a record with one bad value must raise an error naming the record type and that
 * field.
 */
using Grawl.Engine.Tuning;
using Grawl.Game.Camera;

namespace Grawl.Game.Tests.Camera;

public sealed class FollowCameraTuningTests
{
    /// <summary>
    /// Each row changes one number and leaves the rest at their defaults. NaN has a row because
    /// every ordering comparison with it is false, so a plain "too small or too big" test would let
    /// it through.
    /// </summary>
    public static TheoryData<FollowCameraTuning, string> BadRecords() => new()
    {
        { new FollowCameraTuning { LockBreakRange = 20f }, nameof(FollowCameraTuning.LockBreakRange) },
        { new FollowCameraTuning { FramingSwing = 90f }, nameof(FollowCameraTuning.FramingSwing) },
        { new FollowCameraTuning { FramingAimShare = 1.5f }, nameof(FollowCameraTuning.FramingAimShare) },
        { new FollowCameraTuning { SeeThroughOpacity = -0.1f }, nameof(FollowCameraTuning.SeeThroughOpacity) },
        { new FollowCameraTuning { PlacementTurn = 0f }, nameof(FollowCameraTuning.PlacementTurn) },
        { new FollowCameraTuning { SteerSettleSeconds = float.NaN }, nameof(FollowCameraTuning.SteerSettleSeconds) },
    };

    [Fact]
    public void TheCamerasOwnNumbersPass() => Tunings.Checked(new FollowCameraTuning());

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadNumberIsNamedWhenTheRecordIsLoaded(FollowCameraTuning record, string field)
    {
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(record));
        Assert.Equal(nameof(FollowCameraTuning), error.Record);
        // Assert.Single also fails on a second problem, so a new row must break one rule only.
        Assert.Equal(field, Assert.Single(error.Problems).Field);
    }
}
