using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// Hides an element while another that takes the same place is shown, and shows it again once that one closes: a tip
/// docked where a window opens must not lie over the window.
/// </summary>
public sealed class GiveWay : UIBehaviour
{
    /// <summary>What gives way; not this element itself, which must stay active to bring it back.</summary>
    public GameObject? element;
    public GameObject? to;

    protected internal override void LateUpdate()
    {
        if (element == null || to == null) return;
        var show = !to.ActiveInHierarchy;
        if (element.ActiveSelf != show) element.SetActive(show);
    }
}
