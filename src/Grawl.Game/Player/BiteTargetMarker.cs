using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>
/// Shows the player, before the key is pressed, which creature the bite would reach: that creature's bar is marked.
/// Only the session's own dinosaur marks; another player's copy in the room does not.
/// </summary>
public sealed class BiteTargetMarker : Component
{
    private ZorPlayer? player;
    private PlayerActions? actions;
    private Enemy? marked;

    public Enemy? Marked => marked;

    protected override void Start()
    {
        player = GetComponent<ZorPlayer>();
        actions = GetComponent<PlayerActions>();
        RequireReference(player, nameof(player));
        RequireReference(actions, nameof(actions));
    }

    protected override void Update()
    {
        var session = GameController.SharedController;
        var mine = player != null && actions != null && session?.player == player && session.HasGameStarted && player.State != PlayerState.kPlayerDead;
        Mark(mine ? actions!.BiteTarget()?.GetComponentInParent<Enemy>() : null);
    }

    protected override void OnDisable() => Mark(null);

    private void Mark(Enemy? target)
    {
        if (target == marked) return;
        if (marked != null && !marked.IsDestroyed) marked.MarkAsBiteTarget(false);
        marked = target;
        marked?.MarkAsBiteTarget(true);
    }
}
