namespace Grawl;

/// <summary>What grawl's exit code says; the README lists them.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The game stopped on an error; the stack trace is in the log.</summary>
    public const int Crash = 1;
    /// <summary>It could not start: a bad command line, no display or no OpenGL window on it, or a path it cannot write.</summary>
    public const int CannotStart = 2;
}
