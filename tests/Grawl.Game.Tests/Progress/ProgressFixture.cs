using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Game.Progress;

namespace Grawl.Game.Tests.Progress;

/// <summary>The progress layer is static: its tests run one after another, each on a fresh store.</summary>
[CollectionDefinition(Name)]
public sealed class ProgressCollection
{
    public const string Name = "Progress statics";
}

[Collection(ProgressCollection.Name)]
public abstract class ProgressFixture : IDisposable
{
    protected ProgressFixture()
    {
        ZorPlayerPrefs.Callback = null;
        ZorPlayerPrefs.Store = Store;
        DeliverOldEntries();
        Controller.isInitialized = false;
        Controller.announcer = null;
        Controller.platformServices = new DesktopPlatformServices(_ => { });
    }

    protected PreferenceStore Store { get; } = PreferenceStore.InMemory();

    /// <summary>Old entries as the Android plug-in delivers them: (encoded key, value text) pairs.</summary>
    protected static void DeliverOldEntries(params (string key, string value)[] entries) =>
        new ZorPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(
            entries.Select(e => e.key).ToArray(), entries.Select(e => e.value).ToArray());

    public virtual void Dispose()
    {
        ZorPlayerPrefs.Store = PreferenceStore.InMemory();
        DeliverOldEntries();
    }
}
