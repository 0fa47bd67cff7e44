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
    public bool canUpdateTransform;
    public int myScore;
    public int myHealth;

    /// <summary>Where the owner's bite follows the four values of the instantiation data.</summary>
    public const int AttackDataIndex = 4;
    public int feetBurningDamageValue;
    private Transform myTransform = null!;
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

    protected override void Awake()
    {
        player ??= GetComponent<ZorPlayer>();
        playerActions ??= GetComponent<PlayerActions>();
        myTransform = Transform;
        realPosition = myTransform.Position;
        realRotation = myTransform.Rotation;
        if (netView != null) RegisterCalls(netView);
    }

    protected override void Start()
    {
        if (!RequireReference(player, nameof(player)) || !RequireReference(playerActions, nameof(playerActions)) || !RequireReference(tuning, nameof(tuning)) || netView == null) return;
        modelAnimator = player.ModelAnimator ?? player.model?.GetComponentInChildren<Animator>();
        SubscribeToPlayer(player);
        mainCamera = Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        if (mainCamera != null) mainCamera.onCameraRotationComplete += CameraRotationComplete;

        myHealth = netView.GetData(2, 0);
        player.UpdateMaterial(netView.GetData(0, 0));
        player.UpdateTatoo(netView.GetData(1, 0));
        var offline = GetComponent<OfflinePlayerController>();
        if (offline != null) Runtime.Destroy(offline);
        RemoveHome(player);

        session = GameController.SharedController;
        if (IsMine) StartAsOwner();
        else StartAsProxy(player);
        if (nameText != null) nameText.Text = netView.GetData(3, "");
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
        // The owner's bite, bounded by what upgrades can give, so a copy neither bites nor is believed beyond it.
        proxy.damageValue = Math.Clamp(netView!.GetData(AttackDataIndex, proxy.damageValue), 0, ZorPlayer.MaxDamageValue);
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
        realPosition = stream.ReadVector3();
        realRotation = stream.ReadQuaternion();
        var speedX = stream.ReadFloat();
        var speedY = stream.ReadFloat();
        var health = stream.ReadFloat();
        var alive = player != null && player.State != PlayerState.kPlayerDead;
        if (modelAnimator != null && alive)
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
        if (matchMaker != null) matchMaker.onGameEnd -= OnGameEnd;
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
