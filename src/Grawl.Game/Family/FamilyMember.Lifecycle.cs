using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Family;

// Start-up from the stored flags, the events the member listens to, and its death.
public sealed partial class FamilyMember
{
    /// <summary>Seconds after start-up before the member hides its icon, listens to volumes and dresses.</summary>
    public const float StartDelay = 0.25f;
    /// <summary>Seconds a member waits after the dinosaur is created before it takes its place behind it.</summary>
    public const float PlayerPlacedDelay = 0.1f;
    private GameController? listenedSession;
    private ZorPlayer? listenedPlayer;
    private Audio.SoundManager? listenedSound;
    private GameController? deathSession;

    private static GameController? Session => GameController.SharedController;
    private static ZorPlayer? SessionPlayer => Session?.player;

    protected override void Start()
    {
        // A member with no numbers stays off rather than move with zeros.
        if (!RequireReference(tuning, nameof(tuning)))
        {
            Enabled = false;
            return;
        }
        CacheParts();
        state = FamilyMemberState.kFamilyMemberFree;
        targetModelYPos = tuning.NormalModelYPos;
        // Members may stand in the world before the dinosaur is created: they wait for it.
        if (SessionPlayer != null) StartWithPlayer();
        else if (Session is { } session)
        {
            listenedSession = session;
            session.onInitPlayer += StartOncePlayerPlaced;
        }
    }

    // The new dinosaur moves to its spawn point in its own first frame, after this event: standing behind it
    // any sooner would leave the member behind the template's pose instead.
    private void StartOncePlayerPlaced()
    {
        StopWaitingForPlayer();
        Invoke(StartWithPlayer, PlayerPlacedDelay);
    }

    private void CacheParts()
    {
        myTransform ??= Transform;
        myRigidBody ??= GetComponent<Rigidbody>();
        myCollider ??= GetComponent<Collider>();
        modelAnimator ??= model?.GetComponent<Animator>() ?? model?.GetComponentInChildren<Animator>();
        childRenderer ??= GetComponentInChildren<MeshRenderer>();
    }

    private void StartWithPlayer()
    {
        StopWaitingForPlayer();
        var player = SessionPlayer;
        if (player == null) return;
        if (Controller.IsFamilyMemberUnlocked(familyNumber) && Controller.IsFamilyFriend(familyNumber))
        {
            PlaceAtBack(-5f, player.Transform.Position.Y + 5f);
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = euler with { Y = player.Transform.LocalEulerAngles.Y };
            canHelp = true;
            BecomeIdle(false, false);
            isDead = Controller.IsFamilyMemberKilled(familyNumber);
            if (isDead) Fire("Dead");
            Invoke(HideMapIcon, StartDelay);
            player.familyMembers.Add(this);
        }
        else if (Controller.IsFamilyMemberUnlocked(familyNumber)) CreateMiniMapItem();
        else
        {
            canHelp = false;
            // A member waiting to be recruited takes its poses from the recruitment, which may already have it walking up.
            if (GetComponent<FamilyInteraction>() is { Enabled: true }) state = FamilyMemberState.kFamilyMemberIdle;
            else BecomeIdle(false, false);
        }
        canReturnBack = false;
        isGrounded = true;
        isHelping = false;
        if (speakSource != null) speakSource.Volume = Controller.GetSFXValue();
        Invoke(RegisterForVolumeEvents, StartDelay);
        Invoke(UpdateTexture, StartDelay);
        Invoke(UpdateTatoo, StartDelay);
    }

    private void StopWaitingForPlayer()
    {
        if (listenedSession != null) listenedSession.onInitPlayer -= StartOncePlayerPlaced;
        listenedSession = null;
    }

    protected override void OnDestroy()
    {
        StopWaitingForPlayer();
        UnRegisterForEvents();
        UnRegisterDelegate();
    }

    public void RegisterForVolumeEvents()
    {
        UnRegisterForEvents();
        listenedSound = Session?.soundManager;
        if (listenedSound != null) listenedSound.AdjustVolume += HandleAdjustVolume;
        listenedPlayer = SessionPlayer;
        if (listenedPlayer == null) return;
        listenedPlayer.onHighSpeedStart += OnHighSpeedStart;
        listenedPlayer.onHighSpeedEnd += OnHighSpeedEnd;
    }

    public void UnRegisterForEvents()
    {
        if (listenedSound != null) listenedSound.AdjustVolume -= HandleAdjustVolume;
        listenedSound = null;
        if (listenedPlayer == null) return;
        listenedPlayer.onHighSpeedStart -= OnHighSpeedStart;
        listenedPlayer.onHighSpeedEnd -= OnHighSpeedEnd;
        listenedPlayer = null;
    }

    public void HandleAdjustVolume(float volume)
    {
        if (speakSource != null) speakSource.Volume = volume;
    }

    public void OnHighSpeedStart()
    {
        lastSpeed = speed;
        speed *= 2f;
    }

    public void OnHighSpeedEnd() => speed = lastSpeed;

    public bool CanBeAttacked() => Controller.IsFamilyMemberUnlocked(familyNumber) && !isDead;

    /// <summary>Members take no damage: a creature's bite does nothing to them.</summary>
    public void ApplyDamage()
    {
    }

    public void KillMate()
    {
        UnRegisterDelegate();
        isDead = true;
        Fire("Dead");
        Controller.KillFamilyMember(familyNumber);
    }

    public void RegisterDelegate()
    {
        UnRegisterDelegate();
        deathSession = Session;
        if (deathSession != null) deathSession.MateKilled += KillMate;
    }

    public void UnRegisterDelegate()
    {
        if (deathSession != null) deathSession.MateKilled -= KillMate;
        deathSession = null;
    }

    /// <summary>Nothing to check: members carry no quest of their own.</summary>
    public void CheckForQuestCompletion()
    {
    }

    /// <summary>A member standing in for a mini-quest that is already done leaves the world.</summary>
    public void CheckForMiniQuestCompletionAtStart() => Runtime.Destroy(GameObject);

    /// <summary>Members do not hunt on their own.</summary>
    public void Hunt()
    {
    }

    /// <summary>Fires a pose; a dead member keeps lying dead whatever it is told.</summary>
    private void Fire(string trigger)
    {
        if (!isDead || trigger == "Dead") modelAnimator?.SetTrigger(trigger);
    }
}
