using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>Fades and locks a whole branch: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, the widgets below ignore the pointer (but still block what is behind them).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, the branch is transparent to the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
