using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// The user ids bound to one service's connections. Each is unique, case aside, so nobody connects as another: a
/// second connection asking for an id in use gets it with the first free number ("Rex 2").
/// </summary>
internal sealed class UserIds
{
    private readonly HashSet<string> bound = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Binds a clean name, or a numbered one when it is taken.</summary>
    public string Bind(string cleanName)
    {
        if (bound.Add(cleanName))
            return cleanName;
        // Ends by the count of ids bound at most.
        for (var number = 2; ; number++)
        {
            var numbered = NameCleaner.Numbered(cleanName, number);
            if (bound.Add(numbered))
                return numbered;
        }
    }

    public void Release(string userId) => bound.Remove(userId);
}
