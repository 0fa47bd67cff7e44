/*
 * Builds the caption strip on its own canvas and gives its SoundCaptions component a table from
 * audio clip to text. The table is keyed by the clip objects of GameSounds, so a sound without an
 * entry there has no text.
 */
using System.Numerics;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>The sound captions' strip at the bottom centre, above the game and its menus, and what each cue says.</summary>
public static class CaptionsInterface
{
    /// <summary>
    /// Above the gameplay overlay (0) and the default overlay (5), below the quit popup (20).
    /// </summary>
    public const int SortOrder = 15;

    public static SoundCaptions Build(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "CaptionsUI", SortOrder);
        var panel = UiKit.Panel(canvas.Transform, "CaptionPanel", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(460, 46));
        // Lying over other canvases, the strip must not catch their pointer input.
        panel.RaycastTarget = false;
        var text = UiKit.Label(panel.Transform, "CaptionText", "", new Vector2(0.5f), Vector2.Zero, new Vector2(440, 46), 26f);
        text.RichText = false;
        return canvas.GameObject.AddComponent(new SoundCaptions { captionPanel = panel.GameObject, captionText = text, captions = Captions() });
    }

    private static Dictionary<AudioClip, string> Captions()
    {
        var captions = new Dictionary<AudioClip, string>
        {
            [GameSounds.Hurt] = "[Hit]",
            [GameSounds.LowEnergy] = "[Low bar warning beeps]",
            [GameSounds.LevelUp] = "[Level up fanfare]",
            [GameSounds.GameOver] = "[Game over tune]",
        };
        // Indexer assignment overwrites, so a clip listed twice keeps its later caption instead of
        // throwing.
        foreach (var roar in GameSounds.Roars) captions[roar] = "[Roar]";
        foreach (var bite in GameSounds.Bites) captions[bite] = "[Bite]";
        return captions;
    }
}
