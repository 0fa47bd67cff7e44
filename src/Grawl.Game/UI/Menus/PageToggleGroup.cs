using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Session;

namespace Grawl.Game.UI.Menus;

/// <summary>
/// Tabs: page i shows exactly while toggle i is on. A page named "page_map" or "map" also shows the full-screen map
/// and tells the session, when a map is set.
/// </summary>
public sealed class PageToggleGroup : Component
{
    public GameObject? miniFullMap;
    public List<GameObject> pages = new();
    public List<Toggle> toggles = new();

    protected override void Start()
    {
        foreach (var toggle in toggles) toggle.ValueChanged += HandleToggleChanged;
        UpdatePages();
    }

    protected override void OnDestroy()
    {
        foreach (var toggle in toggles) toggle.ValueChanged -= HandleToggleChanged;
    }

    /// <summary>Switches to a page as a click on its tab would.</summary>
    public void ShowPage(int index)
    {
        if (index >= 0 && index < toggles.Count) toggles[index].IsOn = true;
    }

    public int CurrentPage
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
                if (toggles[i].IsOn) return i;
            return -1;
        }
    }

    public void UpdatePages()
    {
        var count = Math.Min(pages.Count, toggles.Count);
        for (var i = 0; i < count; i++)
        {
            var visible = toggles[i].IsOn;
            pages[i].SetActive(visible);
            if (miniFullMap == null || pages[i].Name is not ("page_map" or "map")) continue;
            miniFullMap.SetActive(visible);
            if (GameController.SharedController is { } session) session.ShowingMap = visible;
        }
    }

    private void HandleToggleChanged(bool on)
    {
        // A switch raises one change for the tab going off and one for the tab coming on; answer the second.
        if (!on) return;
        UpdatePages();
        ButtonClick.Play();
    }
}
