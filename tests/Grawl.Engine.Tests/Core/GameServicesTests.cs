/*
 * Checks that services belong to one GameRuntime and that a component looks them up through the
 * runtime that created its object. Scorer does the looking up in Awake, which runs inside
 * AddComponent, so a service must be added before the component that needs it.
 */
using Grawl.Engine.Core;

namespace Grawl.Engine.Tests.Core;

public sealed class GameServicesTests
{
    private sealed class Score { public int Points; }
    private sealed class Weather { }

    private sealed class Scorer : Component
    {
        public Score? Needed;
        public Weather? Wanted;

        protected internal override void Awake()
        {
            // Want leaves null when the service is absent, while Need throws. That exception comes
            // out of AddComponent, where the second test catches it.
            Wanted = Want<Weather>();
            Needed = Need<Score>();
        }
    }

    [Fact]
    public void EachRuntimeKeepsItsOwnServicesAndAComponentGetsThoseOfItsOwnGame()
    {
        var a = new GameRuntime();
        var b = new GameRuntime();
        a.Services.Add(new Score { Points = 1 });
        b.Services.Add(new Score { Points = 2 });

        // b is the thread's current runtime now; a's component still reaches a's service.
        var scorer = a.CreateObject("scorer").AddComponent<Scorer>();
        b.MakeCurrent();
        Assert.Equal(1, scorer.Needed!.Points);
        Assert.Null(scorer.Wanted);
        Assert.Equal(2, b.Need<Score>().Points);
        Assert.True(a.Services.TryGet<Score>(out var found) && found.Points == 1);
        Assert.False(a.Services.Has<Weather>());
    }

    [Fact]
    public void AMissingNeedOrASecondServiceOfOneTypeIsAWiringMistakeThatNamesIt()
    {
        var runtime = new GameRuntime();
        var missing = Assert.Throws<InvalidOperationException>(() => runtime.CreateObject("Hud").AddComponent<Scorer>());
        Assert.Equal("Hud.Scorer needs a Score, which its game does not have.", missing.Message);
        Assert.Contains("has no Score", Assert.Throws<InvalidOperationException>(() => runtime.Need<Score>()).Message);

        runtime.Services.Add(new Score());
        // The second Score is another instance, and it is still refused: the type is the key, not
        // the object.
        Assert.Contains("has a Score already", Assert.Throws<InvalidOperationException>(() => runtime.Services.Add(new Score())).Message);
    }
}
