namespace Grawl.Game.Progress;

/// <summary>What the running session shows when bosses are all defeated or the game is won.</summary>
public interface IProgressAnnouncer
{
    void PlayAllBossesDefeatSound();
    void ShowTipText(string text, float delay);
    void ShowGameWonAlert();
}
