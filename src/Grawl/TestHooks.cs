using System.Globalization;
using Grawl.Engine.Core;

namespace Grawl;

/// <summary>
/// Hooks for the end-to-end tests, set through the environment and documented in the README:
/// <c>GRAWL_TEST_THROW_AFTER_FRAMES=N</c> adds a component that throws in its update after N frames.
/// </summary>
internal static class TestHooks
{
    public const string ThrowAfterFramesVariable = "GRAWL_TEST_THROW_AFTER_FRAMES";

    public static void Install(GameRuntime runtime)
    {
        var value = Environment.GetEnvironmentVariable(ThrowAfterFramesVariable);
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) return;
        var holder = runtime.CreateObject("Test hook: throws after frames");
        holder.SurvivesSceneLoad = true;
        holder.AddComponent(new ThrowAfterFrames(frames));
    }

    private sealed class ThrowAfterFrames(int frames) : Component
    {
        private int updates;

        protected override void Update()
        {
            if (++updates > frames) throw new InvalidOperationException($"{ThrowAfterFramesVariable} asked for an error after {frames} frames");
        }
    }
}
