using Grawl.Engine.Core;
using Grawl.Engine.Storage;
using Grawl.Game.UI.Menus;

namespace Grawl.Game.Progress;

/// <summary>
/// Tells the player, once a game, when the progress cannot be saved (the store could not be opened, or a save failed),
/// and offers to restore a set-aside store when this one starts empty. Sits beside the popups of the menus.
/// </summary>
public sealed class StoreNotice : Component
{
    public const string DiskFullAtStart = "Your progress can't be saved right now: the disk is full.\nIt is kept as it was.";
    public const string UnavailableAtStart = "Your progress can't be saved right now: its file can't be opened.\nIt is kept as it was.";
    public const string DiskFullInPlay = "Your progress can't be saved right now: the disk is full.\nIt is saved once there is room.";
    public const string UnavailableInPlay = "Your progress can't be saved right now: its file can't be written.\nIt is saved as soon as it can be.";
    public const string RestoreQuestion = "Progress from an earlier start was set aside after a problem.\nRestore it?";
    public const string RestoreFailed = "The earlier progress could not be restored.\nIt stays where it was.";

    public Popup? popup;
    public TwoButtonPopup? twoButtonPopup;
    private Preferences layer = null!;

    protected override void Start()
    {
        RequireReference(popup, nameof(popup));
        RequireReference(twoButtonPopup, nameof(twoButtonPopup));
        layer = Need<Preferences>();
        if (layer.Store.OpenFault != StoreFault.None && !layer.StoreFaultShown)
        {
            layer.StoreFaultShown = true;
            Tell(layer.Store.OpenFault == StoreFault.DiskFull ? DiskFullAtStart : UnavailableAtStart);
        }
        else if (!layer.RestoreOffered)
        {
            layer.RestoreOffered = true;
            if (layer.Store.RestorableSetAside() is { } setAside)
                twoButtonPopup?.Show(RestoreQuestion, "Start fresh", "Restore", () => Restore(setAside));
        }
    }

    protected override void Update()
    {
        var fault = layer.Store.SaveFault;
        if (fault == StoreFault.None || layer.StoreFaultShown) return;
        layer.StoreFaultShown = true;
        Tell(fault == StoreFault.DiskFull ? DiskFullInPlay : UnavailableInPlay);
    }

    /// <summary>The scene is built anew, so that everything shown reads the restored progress.</summary>
    private void Restore(string setAside)
    {
        if (!layer.Store.Restore(setAside))
        {
            Tell(RestoreFailed);
            return;
        }
        Runtime.Resources.UnloadUnused();
        Runtime.Scenes.ReloadActiveScene();
    }

    private void Tell(string message) => popup?.Init(message, popup.Hide);
}
