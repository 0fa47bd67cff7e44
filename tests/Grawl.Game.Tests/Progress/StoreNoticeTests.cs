/*
 * Checks how a failing or set-aside preference store is reported to the player and whether the
 * points survive it. The tests use a real file in a temporary folder. A FailingDisk sits between
 * store and file and can be filled and mended, while SavePoints writes through a plain store. A
 * GameScene then runs on the opened store, and the popups and labels are read after frames have
 * been stepped. Reopening the path without the FailingDisk shows what really reached the file.
 */
using Grawl.Engine.Storage;
using Grawl.Engine.Tests.Storage;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI.Menus;

namespace Grawl.Game.Tests.Progress;

/// <summary>What the player sees of a store that cannot be saved or was set aside: one popup, and a restore that works.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-store-").FullName;
    private readonly FailingDisk disk = new();
    private readonly string path;

    public StoreNoticeTests() => path = Path.Combine(folder, PreferenceStore.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AStoreThatCannotBeOpenedIsToldOnceAndTheGamePlaysOnItsPoints()
    {
        SavePoints(1234);
        // The points must be on file before the disk fills, so that the open fails on a store that
        // has something to lose.
        disk.Fill();
        using var store = PreferenceStore.Open(path, disk);
        using var game = new GameScene(store).EnterGameplay();

        var popup = game.Find<Popup>("Popup");
        Assert.True(popup.IsPopupActive());
        Assert.Equal(StoreNotice.DiskFullAtStart, game.Find<Label>("PopupMessage").Text);
        Assert.Equal("1,234 AP", game.Find<Label>("AdventurePointsText").Text);
        Assert.True(game.Button("PopupOkButton").Click());
        game.Host.Frame();
        Assert.False(popup.IsPopupActive());

        // A scene reload builds the popup afresh, so it staying closed shows that the notice is
        // remembered outside the scene.
        game.Runtime.Scenes.ReloadActiveScene();
        game.Host.Frames(3);
        Assert.False(game.Find<Popup>("Popup").IsPopupActive());
    }

    [Fact]
    public void ASaveThatFailsInPlayIsToldOnceNotPerWrite()
    {
        using var store = PreferenceStore.Open(path, disk);
        using var game = new GameScene(store).EnterGameplay();
        Assert.False(game.Find<Popup>("Popup").IsPopupActive());
        disk.Fill();

        Controller.UpdateCurrency(5);
        game.Host.Frame();
        Assert.Equal(StoreNotice.DiskFullInPlay, game.Find<Label>("PopupMessage").Text);
        Assert.True(game.Button("PopupOkButton").Click());
        Controller.UpdateCurrency(5);
        game.Host.Frames(2);
        Assert.False(game.Find<Popup>("Popup").IsPopupActive());

        // The two earlier writes of 5 failed but stayed in memory, so the first write after
        // mending saves them too: 5 + 5 + 5 = 15 on file.
        disk.Mend();
        Controller.UpdateCurrency(5);
        Assert.Equal(StoreFault.None, store.SaveFault);
        store.Dispose();
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(15, reopened.GetInt(Controller.currencyKey));
    }

    [Fact]
    public void AFreshStoreOffersTheSetAsideOneAndRestoringBringsThePointsBack()
    {
        SavePoints(1234);
        // Moving the file leaves nothing at the path, so the store opens fresh at 0 points with
        // the old one beside it under a longer name.
        File.Move(path, path + ".damaged-20240101-000000");
        using var store = PreferenceStore.Open(path, disk);
        using var game = new GameScene(store).EnterGameplay();

        Assert.Equal(StoreNotice.RestoreQuestion, game.Find<Label>("TwoButtonPopupMessage").Text);
        Assert.Equal("0 AP", game.Find<Label>("AdventurePointsText").Text);
        Assert.True(game.Button("PositiveButton").Click());
        game.Host.Frames(3);

        Assert.Equal("1,234 AP", game.Find<Label>("AdventurePointsText").Text);
        Assert.False(game.Find<TwoButtonPopup>("TwoButtonPopup").GameObject.ActiveSelf);
        Assert.False(game.Find<Popup>("Popup").IsPopupActive());
        // 1234 + 6 = 1240 under the usual path shows that play continues on the restored store,
        // not on the fresh one.
        Controller.UpdateCurrency(6);
        store.Dispose();
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1240, reopened.GetInt(Controller.currencyKey));
    }

    private void SavePoints(int points)
    {
        using var store = PreferenceStore.Open(path);
        store.SetInt(Controller.currencyKey, points);
        Assert.True(store.Save());
    }
}
