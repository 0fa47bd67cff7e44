/*
 * Checks that a component started without a reference it needs is reported by object, component
 * and field name. Both tests collect the runtime's WiringMistake messages, add incomplete
 * components and step the runtime so that they start. The lists are compared whole, so an extra
 * message, a repeat or a changed order fails too.
 */
using Grawl.Content.Player;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Player;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.Player;

public sealed class WiringTests
{
    [Fact]
    public void MissingRequiredReferencesAreNamedAtStartAndMissingOptionalOnesAreNot()
    {
        var runtime = GrawlServices.AddTo(new GameRuntime());
        var reported = new List<string>();
        runtime.WiringMistake += reported.Add;
        runtime.CreateObject("Stray").AddComponent<OfflinePlayerController>();
        runtime.CreateObject("Keys").AddComponent<WalkKey>();
        // A dinosaur with no model, no sounds and no home marker: all optional.
        var bare = runtime.CreateObject("Bare");
        // Tuning is supplied here because it is required; what this object still lacks must stay
        // out of the report.
        bare.AddComponent(new ZorPlayer { tuning = DinosaurTunings.Player });
        bare.AddComponent<PlayerActions>();
        bare.AddComponent<OfflinePlayerController>();
        runtime.Step(1f / 60f);
        // The second step would reveal a mistake that is reported again on later frames.
        runtime.Step(1f / 60f);

        Assert.Equal(new[]
        {
            "Stray.OfflinePlayerController: required reference player is missing",
            "Stray.OfflinePlayerController: required reference playerActions is missing",
            "Keys.WalkKey: required reference joystick is missing",
        }, reported);
    }

    [Fact]
    public void AComponentStartedWithoutItsTuningIsAWiringMistake()
    {
        var runtime = new GameRuntime();
        var reported = new List<string>();
        runtime.WiringMistake += reported.Add;
        runtime.CreateObject("Dinosaur").AddComponent<ZorPlayer>();
        runtime.CreateObject("Creature").AddComponent<Enemy>();
        runtime.CreateObject("Mate").AddComponent<FamilyMember>();
        // One step is enough to start all three. Their other empty references must not add
        // messages beyond the one for tuning.
        runtime.Step(1f / 60f);

        Assert.Equal(new[]
        {
            "Dinosaur.ZorPlayer: required reference tuning is missing",
            "Creature.Enemy: required reference tuning is missing",
            "Mate.FamilyMember: required reference tuning is missing",
        }, reported);
    }
}
