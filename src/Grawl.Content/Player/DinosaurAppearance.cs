using Grawl.Content.Models;
using Grawl.Game.Player;

namespace Grawl.Content.Player;

/// <summary>The player's skins and tattoos on its dinosaur model.</summary>
public sealed class DinosaurAppearance(DinosaurRig rig) : IPlayerAppearance
{
    public void ApplySkin(int index) => DinosaurModel.ApplySkin(rig, index);
    public void ApplyTattoo(int index) => DinosaurModel.ApplyTattoo(rig, index);
}
