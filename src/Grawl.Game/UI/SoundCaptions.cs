using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>
/// Captions of the sounds that matter (a roar, a bite, a hit, the low-bar beeps, level up, game over) for a moment
/// near the bottom of the screen, while captions are switched on. It hears every clip any source starts, so a cue
/// is captioned whoever plays it; the newest caption replaces the one showing. Counts real time, so a caption also
/// goes while the game is paused.
/// </summary>
public sealed class SoundCaptions : Component
{
    public GameObject? captionPanel;
    public Label? captionText;
    public float showSeconds = 2f;
    /// <summary>The caption of each captioned clip.</summary>
    public Dictionary<AudioClip, string> captions = new();
    private float secondsLeft;

    public bool IsShowing => captionPanel != null && captionPanel.ActiveSelf;
    public string Text => captionText?.Text ?? "";

    protected override void Start()
    {
        RequireReference(captionPanel, nameof(captionPanel));
        RequireReference(captionText, nameof(captionText));
        captionPanel?.SetActive(false);
        Runtime.Audio.VoiceStarted += OnVoiceStarted;
    }

    protected override void OnDestroy() => Runtime.Audio.VoiceStarted -= OnVoiceStarted;

    protected override void Update()
    {
        if (secondsLeft <= 0f) return;
        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f) captionPanel?.SetActive(false);
    }

    private void OnVoiceStarted(AudioClip clip, AudioSource source)
    {
        if (captions.TryGetValue(clip, out var caption) && Controller.GetCaptions()) Show(caption);
    }

    private void Show(string caption)
    {
        if (captionText != null) captionText.Text = caption;
        captionPanel?.SetActive(true);
        secondsLeft = showSeconds;
    }
}
