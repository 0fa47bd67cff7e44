using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Session;

namespace Grawl.Game.Family;

/// <summary>The mate's birth scene at home: rest, the cub shown, the fade, the reload.</summary>
public sealed class FamilyBirth : Component
{
    public const string BirthText = "A Baby is Born";
    public const float RestSeconds = 6f;
    public const float FadeDelay = 4f;
    public const float HowlSeconds = 6f;

    public Animator? modelAnimator;

    /// <summary>The mate stands still and rests until the birth.</summary>
    public void Init(Animator? animator, Rigidbody? body)
    {
        if (body != null) body.Constraints = BodyConstraints.FreezeAll;
        animator?.SetTrigger("Tired");
        modelAnimator = animator;
        Invoke(GiveBirth, RestSeconds);
    }

    public void GiveBirth()
    {
        var session = GameController.SharedController;
        if (session == null) return;
        session.ShowAchNotification(BirthText, 12);
        session.soundManager?.PlayCubBornSound();
        session.player?.Howl(false);
        session.soundManager?.PlayCallSound();
        session.player?.MakeFamilyMembersHowl();
        session.familyController?.ShowCub();
        Invoke(StopHowling, HowlSeconds);
        Invoke(FadeIn, FadeDelay);
    }

    /// <summary>Black screen, then the cub is on record and the island starts again with it.</summary>
    public void FadeIn()
    {
        var fader = GameController.SharedController?.fadeInfadeOut;
        if (fader == null) return;
        fader.OnFadeInComplete = OnFadeInComplete;
        fader.FadeIn();
    }

    private void OnFadeInComplete()
    {
        GameController.SharedController?.familyController?.CubBorned();
        Runtime.Scenes.ReloadActiveScene();
        Runtime.Destroy(this);
    }

    /// <summary>Reached only when the fade is slower than the howl: the mate goes back to its own routine.</summary>
    public void StopHowling()
    {
        var player = GameController.SharedController?.player;
        player?.StopHowling(false);
        player?.StopFamilyMembersHowl();
        var member = GetComponent<FamilyMember>();
        if (member != null)
        {
            member.Enabled = true;
            member.isGivingBirth = false;
            member.StopBirth();
        }
        modelAnimator?.SetTrigger("Idle");
    }
}
