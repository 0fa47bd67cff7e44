namespace Grawl.Net.Protocol;

/// <summary>
/// The game's version, written from the build's Version into <c>Number</c>: what the services serve and the clients
/// ask for (rooms match only equal versions), <c>grawl --version</c>, the menu and the archives' names.
/// </summary>
public static partial class GameVersion;
