namespace Grawl.Game.Session;

/// <summary>One tip: the name of the object that shows it and the text.</summary>
public sealed class TutorialData
{
    public string key = "";
    public string value = "";
}
