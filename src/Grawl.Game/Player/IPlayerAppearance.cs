namespace Grawl.Game.Player;

/// <summary>Skins and tattoos the model can wear (made by the content that built it).</summary>
public interface IPlayerAppearance
{
    void ApplySkin(int index);
    void ApplyTattoo(int index);
}
