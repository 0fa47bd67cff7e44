using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Net.Bots;

/// <summary>
/// Plays online matches in place of a person, one after another: asks for a game from the menu as the online button
/// does, plays through the stick and the buttons, and reports each end. It outlives the scene reloads between matches.
/// </summary>
public sealed partial class BotPilot : Component
{
    public BotTuning tuning = null!;
    /// <summary>Seconds of play after which the bot leaves its match; zero plays on until the match is decided.</summary>
    public float matchSeconds;
    /// <summary>Seeds the bot's own choices, so that bots of one seed in one process still wait for different times.</summary>
    public int seed;

    public event Action<BotMatchResult>? MatchEnded;

    private GameController? session;
    private OnlineMatchMaker? boundMatchMaker;
    private float menuTime;
    private float nextLobbyDelay;
    private float lonelyWait;
    private GameRandom? random;

    /// <summary>Makes the pilot of a runtime on an object that survives scene loads.</summary>
    public static BotPilot Attach(GameRuntime runtime, BotPilot pilot)
    {
        var obj = runtime.CreateObject("BotPilot");
        obj.SurvivesSceneLoad = true;
        return obj.AddComponent(pilot);
    }

    protected override void Start()
    {
        if (!RequireReference(tuning, nameof(tuning))) Enabled = false;
        // A bot turns its body with the stick, as a touch player does: it plays with the classic controls.
        else Controller.SetClassicControls(true);
    }

    protected override void Update()
    {
        var current = Need<SessionState>().Session;
        if (current != session) Bind(current);
        var matchMaker = Need<OnlineSession>().MatchMaker;
        if (matchMaker != boundMatchMaker) Bind(matchMaker);
        if (session == null || matchMaker == null) return;
        var dt = Time.UnscaledDeltaTime;
        if (matchMaker.isGameInProgress) Play(matchMaker, dt);
        else SeekMatch(matchMaker, dt);
    }

    protected override void OnDestroy()
    {
        Bind((GameController?)null);
        Bind((OnlineMatchMaker?)null);
        MatchEnded = null;
    }

    /// <summary>A new scene brings a new session: the match state starts over with it.</summary>
    private void Bind(GameController? next)
    {
        if (session != null && !session.IsDestroyed) session.OnlineGameDecided -= OnDecided;
        session = next;
        if (session != null) session.OnlineGameDecided += OnDecided;
        menuTime = 0f;
        DrawWaits();
        ResetMatch();
        Runtime.Input.SetSticks(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
    }

    /// <summary>The scene's matchmaker tells of a match lost to the service going away, which decides nothing in the session.</summary>
    private void Bind(OnlineMatchMaker? next)
    {
        if (boundMatchMaker != null && !boundMatchMaker.IsDestroyed) boundMatchMaker.MatchLostWithService -= OnServiceLost;
        boundMatchMaker = next;
        if (boundMatchMaker != null) boundMatchMaker.MatchLostWithService += OnServiceLost;
    }

    /// <summary>In the menu: presses online, gives up on a room nobody joins and retries after a failure.</summary>
    private void SeekMatch(OnlineMatchMaker matchMaker, float dt)
    {
        var popup = matchMaker.matchMakerPopup;
        if (popup == null) return;
        menuTime += dt;
        if (!popup.IsVisible())
        {
            if (menuTime < nextLobbyDelay) return;
            menuTime = 0f;
            DrawWaits();
            Click("OnlineButton");
            return;
        }
        var room = Need<OnlineServices>().Room.CurrentRoom;
        if (room is { PlayerCount: 1 } && menuTime > lonelyWait)
        {
            menuTime = 0f;
            popup.leaveButton?.Click();
        }
        // A failure the matchmaker tries again by itself is left to its waits, which spread the bots out.
        else if (room == null && !matchMaker.IsRetrying && popup.closeButton is { GameObject.ActiveSelf: true } close && menuTime > tuning.RetrySeconds)
        {
            menuTime = 0f;
            close.Click();
        }
    }

    /// <summary>Waits drawn anew each time: bots that asked together and ended up alone must not retry together.</summary>
    private void DrawWaits()
    {
        nextLobbyDelay = tuning.LobbyDelay * (0.5f + Random.Value);
        lonelyWait = tuning.LonelyRoomSeconds * (0.5f + Random.Value);
    }

    private GameRandom Random => random ??= new GameRandom(seed);

    private void Click(string buttonName) => Runtime.Find(buttonName)?.GetComponent<Button>()?.Click();

    private void OnDecided(bool won) => Report(won ? BotOutcome.Won : BotOutcome.Lost);

    private void OnServiceLost(string why) => Report(BotOutcome.Lost, why);

    private void Report(BotOutcome outcome, string? why = null)
    {
        if (decided) return;
        decided = true;
        Runtime.Input.SetSticks(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        ReleaseDrink();
        MatchEnded?.Invoke(new BotMatchResult(outcome, matchTime, matchRoom, why));
    }
}
