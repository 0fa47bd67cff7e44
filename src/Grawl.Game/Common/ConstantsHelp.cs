namespace Grawl.Game.Common;

public static partial class Constants
{
    /// <summary>The answer to a family call.</summary>
    public enum HelpState
    {
        kHelpNoFamily,
        kHelpNoEnemy,
        kHelpOn,
    }
}
