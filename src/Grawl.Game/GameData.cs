using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Game.Chat;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game;

/// <summary>
/// What one game keeps outside its scene objects. Each runtime has its own; the game's static accessors
/// (<see cref="Controller"/>, <see cref="ZorPlayerPrefs"/>, <see cref="GameController.SharedController"/> and the
/// rest) are facades over the data of <see cref="GameRuntime.Current"/>, so games sharing a process never meet.
/// </summary>
public sealed class GameData
{
    // The progress rules' run-time values.
    public int AdventureNumber;
    public bool ShouldSwitchToUpgrades;
    public bool IsInitialized;
    public GameType GameType = GameType.kGameTypeNormal;
    public EnemyType BattleType = EnemyType.kEnemyNone;
    public int CutSceneStoryNumber = 14;
    public GameModeType GameModeType = GameModeType.kOffline;
    public IPlatformServices PlatformServices = new DesktopPlatformServices();
    /// <summary>The window the settings page changes; the executable sets its own.</summary>
    public IWindowSettings Window = new NoWindowSettings();
    public IProgressAnnouncer? Announcer;

    // The preference layer: the store, its holder object and the entries of earlier versions.
    public PreferenceStore Store = PreferenceStore.InMemory();
    public ZorPlayerPrefs? Prefs;
    public Action? PrefsCallback;
    // Replaced as a whole on delivery (the Android callback may run off the main thread).
    public volatile OrderedDictionary<string, string> OldEntries = new(StringComparer.Ordinal);

    // The session, the matchmaker and the creatures' damage switch.
    public GameController? Session;
    public int LocalPlayerAttackerId = -1;
    public bool CanAttack = true;

    // Online play: the connection (kept across scene reloads), this scene's matchmaker, the chat.
    public OnlineServices Online = new();
    public OnlineMatchMaker? MatchMaker;
    public ChatController? Chat;
    public ChatUIPanel? ChatPanel;

    /// <summary>The data of the runtime in use on this thread.</summary>
    public static GameData Current => GameRuntime.Current.GetState<GameData>();

    public static GameData Of(GameRuntime runtime) => runtime.GetState<GameData>();
}
