using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Game.Common;
using Grawl.Game.Progress;

namespace Grawl.Game.Tests.Progress;

/// <summary>Each test gets a runtime of its own (the current one on its thread) with a fresh store.</summary>
public abstract class ProgressFixture : IDisposable
{
    protected ProgressFixture()
    {
        Runtime = GrawlServices.AddTo(new GameRuntime());
        Runtime.Need<Preferences>().Store = Store;
        Runtime.Need<DeviceServices>().Platform = new DesktopPlatformServices(_ => { });
    }

    protected GameRuntime Runtime { get; }

    protected PreferenceStore Store { get; } = PreferenceStore.InMemory();

    /// <summary>Old entries as the Android plug-in delivers them: (encoded key, value text) pairs.</summary>
    protected static void DeliverOldEntries(params (string key, string value)[] entries) =>
        new ZorPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(
            entries.Select(e => e.key).ToArray(), entries.Select(e => e.value).ToArray());

    public void Dispose() => Runtime.Shutdown();
}
