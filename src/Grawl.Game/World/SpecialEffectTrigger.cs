using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;

namespace Grawl.Game.World;

/// <summary>An area in which its special-effect creatures shoot at the player, with music while it stays.</summary>
public sealed class SpecialEffectTrigger : Component
{
    public SpecialEffectEnemy? specialEnemy;
    public List<SpecialEffectEnemy> moreSpecialEnemies = new();
    public AudioClip? clipToPlay;
    public AudioSource? musicSource;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || specialEnemy == null) return;
        var player = other.Transform;
        specialEnemy.Init(player);
        foreach (var creature in moreSpecialEnemies) creature.Init(player);
        if (clipToPlay == null) return;
        musicSource ??= CreateMusicSource(clipToPlay);
        musicSource?.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || specialEnemy == null) return;
        specialEnemy.Stop();
        foreach (var creature in moreSpecialEnemies) creature.Stop();
        musicSource?.Stop();
    }

    // The music plays from the main camera, so it is heard fully wherever the player looks from.
    private AudioSource? CreateMusicSource(AudioClip clip)
    {
        var camera = Runtime.Render.MainCamera;
        if (camera == null) return null;
        var source = camera.GameObject.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false, SpatialBlend = 1f });
        source.Loop = true;
        source.Volume = Controller.GetMusicValue();
        return source;
    }
}
