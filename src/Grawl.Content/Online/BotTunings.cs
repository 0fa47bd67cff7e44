using Grawl.Game.Net.Bots;

namespace Grawl.Content.Online;

/// <summary>How the bots of <c>grawl bots</c> play, at each skill of <c>--skill</c>; they differ only in how they fight.</summary>
public static class BotTunings
{
    public static BotTuning Normal { get; } = new()
    {
        DecisionInterval = 0.25f,
        SightRange = 60f,
        AimError = 10f,
        BiteReachMargin = 1.5f,
        FleeHealthShare = 0.25f,
        ThirstShare = 0.4f,
        DrinkUntilShare = 0.95f,
        WanderTurnInterval = 3f,
        FullTurnAngle = 45f,
        StuckSeconds = 1.5f,
        LobbyDelay = 1.5f,
        LonelyRoomSeconds = 20f,
        RetrySeconds = 5f,
        LeaveGap = 2f,
    };

    /// <summary>Slow to react, short-sighted, wide of its mark, and off at the first real wound: a person new to the game wins.</summary>
    public static BotTuning Easy { get; } = Normal with
    {
        DecisionInterval = 0.7f,
        SightRange = 35f,
        AimError = 30f,
        FleeHealthShare = 0.5f,
    };

    /// <summary>Quick, far-sighted and straight at its mark, and it fights nearly to the end.</summary>
    public static BotTuning Hard { get; } = Normal with
    {
        DecisionInterval = 0.1f,
        SightRange = 100f,
        AimError = 2f,
        FleeHealthShare = 0.12f,
    };

    /// <summary>The tuning of a skill named on the command line: easy, normal or hard.</summary>
    public static IReadOnlyDictionary<string, BotTuning> BySkill { get; } = new Dictionary<string, BotTuning>(StringComparer.OrdinalIgnoreCase)
    {
        ["easy"] = Easy,
        ["normal"] = Normal,
        ["hard"] = Hard,
    };
}
