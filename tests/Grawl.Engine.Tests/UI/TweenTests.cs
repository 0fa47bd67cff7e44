/*
 * Runs tweens inside a UI scene and checks their values at known times. A frame of the scene's
 * host lasts 0.1 s, so expected values come from elapsed time over duration: five frames of a 1 s
 * fade give 0.5. The cases cover pausing, chaining, endless pulses, shakes, sequences, delays and
 * early kills.
 */
using System.Numerics;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class TweenTests
{
    private static (UiScene ui, CanvasGroup group) Make()
    {
        var ui = new UiScene();
        var group = ui.Add<CanvasGroup>("panel", Vector2.Zero, new Vector2(100, 100));
        return (ui, group);
    }

    [Fact]
    public void ScaledTweensWaitOutAPauseAndUnscaledOnesDoNot()
    {
        var (ui, group) = Make();
        var label = ui.Add<Label>("label", Vector2.Zero, new Vector2(100, 20));
        var scaledDone = 0;
        group.FadeTo(0f, 1f).OnComplete(() => scaledDone++);
        label.FadeTo(0f, 1f).SetUnscaled();

        ui.Host.Frames(5);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, label.Alpha, 3);

        ui.Runtime.Time.TimeScale = 0f;
        // Another 0.5 s of host time passes: the unscaled fade finishes while the scaled one stays
        // at 0.5.
        ui.Host.Frames(5);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(0, scaledDone);

        ui.Runtime.Time.TimeScale = 1f;
        // Five frames cover the half still to go, and the sixth is one to spare.
        ui.Host.Frames(6);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, scaledDone);
        Assert.Equal(0, ui.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void AFadeThatChainsAnotherOnCompletionReachesTheDrawnColour()
    {
        var (ui, group) = Make();
        var image = group.GameObject.AddComponent<Image>();
        var swapped = false;
        image.FadeTo(0f, 0.1f).OnComplete(() =>
        {
            swapped = true;
            image.FadeTo(1f, 0.5f);
        });
        ui.Host.Frame();
        Assert.True(swapped);
        // An image with alpha 0 may be drawn or skipped; DefaultIfEmpty lets both pass. A chained
        // fade that had already moved in this frame would show up here.
        Assert.Equal(0f, Assert.Single(ui.Draw().Of("rect").Select(r => r.Color.A).DefaultIfEmpty(0f)));
        ui.Host.Frames(3);
        // The chained fade has had three frames: 0.3 / 0.5 = 0.6.
        Assert.Equal(0.6f, Assert.Single(ui.Draw().Of("rect")).Color.A, 3);
    }

    [Fact]
    public void ScalePulseSwingsForEverUntilKilledOrItsObjectIsDestroyed()
    {
        var (ui, group) = Make();
        var t = group.Transform;
        var pulse = t.ScalePulse(0.9f, 1.1f, 0.25f);
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            // Each round takes three whole frames, as the values show: 0.3 s is 0.05 s past the
            // first turn, so the scale is 1.1 - 0.2 * 0.05 / 0.25 = 1.06. The pattern repeats
            // after 1.5 s, which is three full swings there and back.
            ui.Host.RunFor(0.25f);
            seen.Add(MathF.Round(t.LocalScale.X, 2));
        }
        // 0.1 s frames: the swing turns at each 0.25 s mark.
        Assert.Equal(new[] { 1.06f, 0.98f, 0.98f, 1.06f, 0.9f, 1.06f, 0.98f, 0.98f, 1.06f, 0.9f }, seen);
        Assert.True(pulse.IsActive);

        // Nobody kills the pulse here; losing its object has to end it and free its place among
        // the active tweens.
        ui.Runtime.Destroy(group.GameObject);
        ui.Host.Frames(2);
        Assert.False(pulse.IsActive);
        Assert.Equal(0, ui.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ShakeDiesAwayAndReturnsHome()
    {
        var (ui, group) = Make();
        var rect = group.Rect;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.Shake(8f, 0.5f);
        ui.Host.Frame();
        Assert.NotEqual(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.True(Vector2.Distance(new Vector2(10, 20), rect.AnchoredPosition) <= 8f);
        // Six frames in all make 0.6 s, past the 0.5 s length, and the position must then match
        // home exactly.
        ui.Host.Frames(5);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void LoopingSequenceRunsItsStepsInOrderEachRound()
    {
        var (ui, group) = Make();
        var log = new List<string>();
        var value = 0f;
        var sequence = group.Sequence();
        sequence.Append(group.TweenFloat(0f, 1f, 0.2f, v => value = v))
            .AppendCallback(() => log.Add($"up {value}"))
            .AppendInterval(0.1f)
            .Append(group.TweenFloat(1f, 0f, 0.2f, v => value = v).OnComplete(() => log.Add($"down {value}")));
        sequence.SetLoops(2);
        // One round is 0.2 + 0.1 + 0.2; the two loops are not counted in.
        Assert.Equal(0.5f, sequence.Duration, 4);

        ui.Host.Frame();
        Assert.Equal(0.5f, value, 3);
        ui.Host.Frames(3);
        Assert.Equal(new[] { "up 1" }, log);
        Assert.Equal(0.5f, value, 3); // halfway down, after the pause
        // This reaches 0.9 s: the first fall ended at 0.5 s and the second rise at 0.7 s.
        ui.Host.Frames(5);
        Assert.Equal(new[] { "up 1", "down 0", "up 1" }, log);
        ui.Host.Frames(2);
        Assert.Equal(new[] { "up 1", "down 0", "up 1", "down 0" }, log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void DelayAndKillWithCompletion()
    {
        var (ui, group) = Make();
        var done = 0;
        var fade = group.FadeTo(0f, 1f).SetDelay(0.5f).OnComplete(() => done++);
        ui.Host.Frames(5);
        Assert.Equal(1f, group.Alpha);
        ui.Host.Frames(2);
        // 0.7 s less the 0.5 s delay leaves 0.2 s of fading, so 1 - 0.2 = 0.8.
        Assert.Equal(0.8f, group.Alpha, 3);
        fade.Kill(complete: true);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, done);
        // Killing a tween that has already ended must not run its completion a second time.
        fade.Kill(complete: true);
        Assert.Equal(1, done);
    }
}
