/*
 * Builds one screen with many kinds of widget, keeps it moving, and asserts that running frames
 * and drawing allocate no managed memory on the test's thread. Ten frames warm the scene up, and
 * then windows of 30 frames are measured with the thread's allocation counter until one shows
 * zero.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void FramesAndDrawsOfABusyScreenAllocateNothing()
    {
        var ui = new UiScene();
        var panel = ui.Add<CanvasGroup>("panel", new Vector2(50, 50), new Vector2(600, 400));
        panel.Alpha = 0.8f;
        var label = ui.Add<Label>("label", Vector2.Zero, new Vector2(300, 60), panel);
        label.Wrap = true;
        label.Text = "Energy <color=#ff0000>low</color>, hunt now!\nsecond line";
        var button = ui.Add<Button>("button", new Vector2(0, 100), new Vector2(200, 60), panel);
        ui.Add<Image>("face", Vector2.Zero, new Vector2(200, 60), button).FillMethod = FillMethod.Radial;
        var list = ui.Add<ScrollList>("list", new Vector2(300, 100), new Vector2(200, 100), panel);
        for (var i = 0; i < 6; i++) list.AddRow(30, r => r.GameObject.AddComponent<Image>());
        var bar = ui.Add<ProgressBar>("bar", new Vector2(0, 200), new Vector2(200, 20), panel);
        bar.Value = 0.4f;
        var stick = ui.Add<Joystick>("stick", new Vector2(0, 500), new Vector2(150, 150));
        var map = ui.Add<MiniMapWidget>("map", new Vector2(900, 50), new Vector2(200, 200));
        map.Target = ui.Runtime.CreateObject("player").Transform;
        map.MapTexture = new Grawl.Engine.Rendering.Texture2D("island", 8, 8);
        map.MapWorldSize = 100f;
        for (var i = 0; i < 3; i++)
            ui.Runtime.CreateObject("creature", new Vector3(i * 70, 0, 0)).AddComponent(new MiniMapItem { Icon = map.MapTexture, KeepAtBorder = true, Effect = (MiniMapEffect)i });
        // The endless pulse, the held W key and the pointer resting on the button, which covers
        // (50, 150) to (250, 210) at scale 1, keep the screen busy while it is measured.
        button.Transform.ScalePulse(0.9f, 1.1f, 0.25f);
        ui.Input.SetKey(Key.W, true);
        ui.Input.SetPointer(new Vector2(100, 170));
        // One painter is reused, because UiScene.Draw makes a new one per call and that would
        // count as an allocation.
        var painter = new RecordingPainter(ui.Input.ScreenSize);

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                ui.Host.Frame();
                // Clear keeps the list's capacity, so once grown in the warm-up it takes as many
                // calls again without allocating.
                painter.Calls.Clear();
                ui.Runtime.Canvas.Draw(painter);
            }
        }

        Run(10);
        // Other tests run beside this one and share the physics library's pools; a quiet window must allocate nothing.
        var least = long.MaxValue;
        // The loop ends at the first window with zero bytes; if all four allocate, the smallest
        // amount is reported.
        for (var window = 0; window < 4 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(30);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // W is the one key or button pressed here, so this shows that the joystick was responding
        // to it.
        Assert.True(stick.IsHeld);
    }
}
