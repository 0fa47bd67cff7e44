using Grawl.Content.Sounds;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Enemies;

/// <summary>
/// What the creature templates add to make a spitter or a blast beetle: the effect component on the creature's
/// root and, on first use in a runtime, the templates of the venom glob and the burst it refers to.
/// </summary>
public static class SpecialCreatureParts
{
    public const string VenomGlob = VenomGlobTemplate.Name;
    public const string BeetleBurst = BeetleBurstTemplate.Name;

    /// <summary>The spitter throws venom from its mouth at the player while the player is in its trigger area.</summary>
    public static SpecialEffectEnemy EquipSpitter(GameRuntime runtime, GameObject enemyRoot, Transform mouth, SpecialCreatureTuning? tuning = null)
    {
        tuning = Registered(runtime, tuning);
        return enemyRoot.AddComponent(new SpecialEffectEnemy
        {
            specialEffectOriginator = mouth,
            specialEffect = VenomGlob,
            tuning = tuning,
            specialEffectClip = GameSounds.VenomSpit,
        });
    }

    /// <summary>The blast beetle bursts when killed and its carcass vanishes.</summary>
    public static ExplodingEnemy EquipBlastbeetle(GameRuntime runtime, GameObject enemyRoot, SpecialCreatureTuning? tuning = null)
    {
        Registered(runtime, tuning);
        return enemyRoot.AddComponent(new ExplodingEnemy { explosionEffect = BeetleBurst });
    }

    // The first creature equipped in a runtime registers the effect templates; their tuning is that creature's.
    private static SpecialCreatureTuning Registered(GameRuntime runtime, SpecialCreatureTuning? tuning)
    {
        tuning = Tunings.Checked(tuning ?? SpecialCreatureTunings.Default);
        if (runtime.Resources.HasTemplate(VenomGlob)) return tuning;
        VenomGlobTemplate.Register(runtime, tuning);
        BeetleBurstTemplate.Register(runtime, tuning);
        return tuning;
    }
}
