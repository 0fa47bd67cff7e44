using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>The three sounds a creature makes.</summary>
/// <param name="Attack">Its bite or blow, played on every strike.</param>
/// <param name="Death">Its death cry and the fall of its body.</param>
/// <param name="BeginAttack">The call it gives once when first provoked.</param>
public sealed record CreatureVoice(AudioClip Attack, AudioClip Death, AudioClip BeginAttack);
