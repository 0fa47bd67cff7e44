using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Player;
using Grawl.Game.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Net;

/// <summary>
/// The online action layer of a dinosaur, on every copy of it: the owner's events go out as remote calls that every
/// copy carries out, the owner streams its pose and health, proxies follow the stream, and players hurt one another.
/// </summary>
public sealed partial class NetworkCharacter : Component
{
    /// <summary>Proxies close this share of the gap to the streamed pose per second.</summary>
    public const float SmoothingRate = 5f;

    public Label? nameText;
    public ZorPlayer? player;
    public PlayerActions? playerActions;
    public NetworkHealth? networkHealth;
    /// <summary>The view this character is built for; set by the builder so calls can arrive before the first frame.</summary>
    public NetView? netView;
    /// <summary>The icon of another player on the minimap.</summary>
    public Texture2D? miniMapIcon;
    /// <summary>The view's instantiation data, checked by the builder before anything was built.</summary>
    public PlayerSpawnData spawn;
    public bool canUpdateTransform;
    public int myScore;
    /// <summary>Health at the spawn: the owner's strength, at most what upgrades give.</summary>
    public int myHealth;
    public int feetBurningDamageValue;
    private Transform myTransform = null!;
    private RemoteRejections rejections = null!;
    private readonly MovementLimit movement = new();
    private Vector3 realPosition;
    private Quaternion realRotation = Quaternion.Identity;
    private Animator? modelAnimator;
    private ZorCamera? mainCamera;
    private GameController? session;
    private OnlineMatchMaker? matchMaker;
    private MiniMapItem? mapItem;

    public NetworkView? View => GetComponent<NetworkView>();
    public int ViewId => netView?.ViewId ?? 0;
    public bool IsMine => netView is { IsMine: true };

    /// <summary>Where this client believes the dinosaur is: the owner's own position, else the stream's within the movement rules.</summary>
    public Vector3 CheckedPosition => IsMine ? myTransform.Position : movement.Position;

    /// <summary>Stream updates whose position this client had to cut to what a dinosaur can run: the view is suspect.</summary>
    public int SuspectMoves => movement.Jumps;

    protected override void Awake()
    {
        player ??= GetComponent<ZorPlayer>();
        playerActions ??= GetComponent<PlayerActions>();
        myTransform = Transform;
        realPosition = myTransform.Position;
        realRotation = myTransform.Rotation;
        rejections = Need<OnlineServices>().Rejections;
        myHealth = spawn.Health;
        for (var i = 0; i < castsLeft.Length; i++) castsLeft[i] = spawn.Charges((Spell)i);
        if (tuning != null) movement.Reset(realPosition, Time.UnscaledTime, tuning.Rules);
        if (netView != null) RegisterCalls(netView);
    }

    protected override void Start()
    {
        if (!RequireReference(player, nameof(player)) || !RequireReference(playerActions, nameof(playerActions)) || !RequireReference(tuning, nameof(tuning)) || netView == null) return;
        modelAnimator = player.ModelAnimator ?? player.model?.GetComponentInChildren<Animator>();
        SubscribeToPlayer(player);
        mainCamera = Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        if (mainCamera != null) mainCamera.onCameraRotationComplete += CameraRotationComplete;

        player.UpdateMaterial(spawn.Skin);
        player.UpdateTatoo(spawn.Tattoo);
        var offline = GetComponent<OfflinePlayerController>();
        if (offline != null) Runtime.Destroy(offline);
        RemoveHome(player);

        session = GameController.SharedController;
        if (IsMine) StartAsOwner();
        else StartAsProxy(player);
        if (nameText != null) nameText.Text = NameCleaner.Clean(spawn.Name);
        // Only now: before it, the owner's HUD has no health to send and the proxy's bar is not set up.
        netView.Observe(OnStream);
    }

    private void StartAsOwner()
    {
        if (networkHealth != null) Runtime.Destroy(networkHealth.GameObject);
        networkHealth = null;
        nameText?.GameObject.SetActive(false);
        session?.uiController?.InitializeHealth(myHealth);
        matchMaker = OnlineMatchMaker.Of(Runtime);
        if (matchMaker != null) matchMaker.onGameEnd += OnGameEnd;
        if (session != null) session.onMove += Move;
    }

    private void StartAsProxy(ZorPlayer proxy)
    {
        var camera = GetComponentInChildren<Grawl.Engine.Rendering.Camera>(includeInactive: true);
        if (camera != null) camera.Enabled = false;
        var listener = GetComponentInChildren<AudioListener>(includeInactive: true);
        if (listener != null) listener.Enabled = false;
        // Kept whole inside the border when far: a match is about finding the others.
        if (miniMapIcon != null) mapItem = GameObject.AddComponent(new MiniMapItem { Icon = miniMapIcon, Size = 12f, KeepAtBorder = true, OffScreenSize = 10f, BorderOffset = 0.1f });
        networkHealth?.Init(myHealth);
        proxy.isControllable = false;
        // The owner's bite, so a copy neither bites nor is believed beyond it.
        proxy.damageValue = spawn.Bite;
        // The stream places it; its own body would fall and slide between updates.
        if (proxy.Body != null) proxy.Body.IsKinematic = true;
    }

    /// <summary>A match has no home: the marker would stay behind in the world after the character leaves.</summary>
    private void RemoveHome(ZorPlayer owner)
    {
        var home = owner.homeTransform;
        owner.homeTransform = null;
        if (home == null) return;
        home.GameObject.GetComponent<MiniMapItem>()?.RemoveIcon();
        Runtime.Destroy(home.GameObject);
    }

    protected override void Update()
    {
        if (IsMine || !canUpdateTransform || player == null || player.State == PlayerState.kPlayerDead) return;
        var t = Time.DeltaTime * SmoothingRate;
        myTransform.Position = Vector3.Lerp(myTransform.Position, realPosition, MathUtil.Clamp01(t));
        myTransform.Rotation = MathUtil.Lerp(myTransform.Rotation, realRotation, t);
    }

    /// <summary>Position, rotation, "SpeedX", "SpeedY" and health, in that order.</summary>
    private void OnStream(NetStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(myTransform.Position);
            stream.Write(myTransform.Rotation);
            stream.Write(modelAnimator?.GetFloat(PlayerAnimatorNames.SpeedX) ?? 0f);
            stream.Write(modelAnimator?.GetFloat(PlayerAnimatorNames.SpeedY) ?? 0f);
            stream.Write(session?.uiController?.healthSlider?.CurrentValue ?? 0f);
            return;
        }
        var position = stream.ReadVector3();
        var rotation = stream.ReadQuaternion();
        var speedX = stream.ReadFloat();
        var speedY = stream.ReadFloat();
        var health = stream.ReadFloat();
        var owner = netView!.OwnerId;
        if (stream.HadInvalidData)
        {
            rejections.Reject(owner, "a stream update too short or not numbers");
            return;
        }
        var rules = tuning.Rules;
        if (!movement.Follow(position, Time.UnscaledTime, rules)) rejections.Reject(owner, "a move farther than a dinosaur runs");
        realPosition = movement.Position;
        realRotation = rotation;
        if (MathF.Abs(speedX) > rules.MaxAnimationSpeed || MathF.Abs(speedY) > rules.MaxAnimationSpeed || health < 0f || health > myHealth)
        {
            rejections.Reject(owner, "a speed or health out of range");
            return;
        }
        if (modelAnimator != null && IsAlive)
        {
            modelAnimator.SetFloat(PlayerAnimatorNames.SpeedX, speedX);
            modelAnimator.SetFloat(PlayerAnimatorNames.SpeedY, speedY);
        }
        networkHealth?.SetCurrentValue((int)health);
    }

    private void Move(Vector2 move)
    {
        if (IsMine) playerActions?.Move(move.X, move.Y);
    }

    /// <summary>The owner's start-of-game camera move ended: from now on its proxies follow it.</summary>
    private void CameraRotationComplete()
    {
        if (mainCamera != null) mainCamera.onCameraRotationComplete -= CameraRotationComplete;
        if (IsMine) netView?.Rpc(EnableTransformUpdateCall, Grawl.Net.Protocol.RpcTarget.AllViaServer);
    }

    /// <summary>Asks the matchmaker to leave the room.</summary>
    public void LeaveRoom() => OnlineMatchMaker.Of(Runtime)?.LeaveRoom();

    protected override void OnDestroy()
    {
        if (player != null && !player.IsDestroyed) UnsubscribeFromPlayer(player);
        if (mainCamera != null) mainCamera.onCameraRotationComplete -= CameraRotationComplete;
        if (session != null) session.onMove -= Move;
        // Taken down before the matchmaker left the room (the window closed, the scene ended): the match ends here.
        if (matchMaker != null) OnGameEnd();
        CancelInvoke();
        if (netView != null)
        {
            netView.Observe(null);
            UnregisterCalls(netView);
        }
        if (nameText is { IsDestroyed: false }) nameText.GameObject.SetActive(false);
        mapItem?.RemoveIcon();
        // The bar lives on the shared canvas, outside this object.
        if (networkHealth != null && !networkHealth.IsDestroyed) Runtime.Destroy(networkHealth.GameObject);
    }
}
