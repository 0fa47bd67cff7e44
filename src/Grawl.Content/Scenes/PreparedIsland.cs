using Grawl.Content.World;

namespace Grawl.Content.Scenes;

/// <summary>
/// The island's assets, made once a process on the thread pool and shared by every game in it, since they never
/// change. Started as early as the game can (beside opening its window), taken when the scene is built; a game of
/// another seed makes its own in place of the shared one.
/// </summary>
public static class PreparedIsland
{
    private static readonly Lock Gate = new();
    private static Task<IslandAssets>? making;
    private static int makingSeed;
    private static IslandCache? shared;

    /// <summary>
    /// Starts making the island of <paramref name="layout"/> unless it is made or under way, read from
    /// <paramref name="cache"/> when that holds it (the cache stays in use for islands of other seeds).
    /// </summary>
    public static void Start(WorldLayout layout, IslandCache? cache)
    {
        lock (Gate)
        {
            shared ??= cache;
            Making(layout);
        }
    }

    /// <summary>The island of <paramref name="layout"/>, waiting for it when it is still being made.</summary>
    public static IslandAssets For(WorldLayout layout)
    {
        Task<IslandAssets> task;
        lock (Gate) task = Making(layout);
        return task.GetAwaiter().GetResult();
    }

    private static Task<IslandAssets> Making(WorldLayout layout)
    {
        if (making == null || makingSeed != layout.Seed)
        {
            var cache = shared;
            making = Task.Run(() => cache?.Load(layout).Assets ?? IslandAssets.Make(layout, IslandTerrain.Generate(layout.Island, layout.Seed)));
            makingSeed = layout.Seed;
        }
        return making;
    }
}
