using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Player;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Family;

/// <summary>
/// A member of the player's family (a mate, a parent's young, the cub): waits in the world until befriended,
/// then follows the player, holds a creature when called, howls with it and goes home.
/// </summary>
public sealed partial class FamilyMember : Component
{
    /// <summary>How it moves and where its model sits, set by the template.</summary>
    public FamilyMemberTuning tuning = null!;
    public GameObject? model;
    public AudioSource? speakSource;
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public int familyNumber;
    public int tatooMatIndex = 1;
    public Texture2D? miniMapIcon;
    /// <summary>Skins and tattoos of the member's model; the content that built the model sets it.</summary>
    public IPlayerAppearance? appearance;
    public FamilyMember? dependendFamilyMember;
    public Transform? myTransform;
    public Transform? targetTransform;
    public Rigidbody? myRigidBody;
    public Collider? myCollider;
    public FamilyMemberState state;
    public FamilyMemberState prevState;
    public bool canHelp;
    public bool isGrounded;
    public bool isHelping;
    public bool canReturnBack;
    public bool isDead;
    public bool isIgnoringDirection;
    public bool isStartingSpeedReduced;
    public bool isGivingBirth;
    public bool isHowling;
    public float inAirTime;
    public float posChangeVal;
    public float targetModelYPos;
    public Vector3 targetDirection;
    public MeshRenderer? childRenderer;
    public int raycastCount = 1;
    public Animator? modelAnimator;
    public float lastSpeed;
    public float normalSpeed;
    public MiniMapItem? mapItem;
    public float collisionStayCount;

    // Each replaces the record with a copy: its speed changes while it plays (doubled with the player's, lowered while it
    // first catches up), and a member built by hand may be set up without a template.
    public float speed { get => tuning.Speed; set => tuning = tuning with { Speed = value }; }
    public bool isHelpful { get => tuning.IsHelpful; set => tuning = tuning with { IsHelpful = value }; }
    public bool canFly { get => tuning.CanFly; set => tuning = tuning with { CanFly = value }; }

    public bool CanHelp => canHelp;
    public bool IsHelping => isHelping;
}
