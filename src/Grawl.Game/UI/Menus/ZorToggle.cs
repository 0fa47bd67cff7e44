/*
 * Binds a toggle to an item's index, picture and lock state, and can be initialised again to show
 * another item.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Game.UI.Menus;

/// <summary>An item of the character editor: its picture, a lock while not unlocked, and a click that names it.</summary>
public sealed class ZorToggle : Component
{
    public const string LockName = "ico_locked";
    public Action<int, bool>? onClickCallback;
    public Toggle? toggle;
    private Action<bool>? clickTrigger;

    public void Init(Texture2D? sprite, int index, bool isOn, bool isUnlocked)
    {
        if (toggle == null) return;
        toggle.Interactable = true;
        toggle.SetIsOnWithoutNotify(isOn);
        FindChild(LockName)?.SetActive(!isUnlocked);
        var picture = Transform.Children.Count > 0 ? Transform.Children[0].GameObject.GetComponent<Image>() : null;
        if (picture != null) picture.Texture = sprite;
        // The earlier handler holds the old index and lock state, so it must go first; otherwise
        // one click would report both items.
        if (clickTrigger != null) toggle.ValueChanged -= clickTrigger;
        // The new on or off value is ignored, so switching off reports too. A locked item also
        // reports, with false, and the callback decides what follows.
        clickTrigger = _ => onClickCallback?.Invoke(index, isUnlocked);
        toggle.ValueChanged += clickTrigger;
        GameObject.SetActive(true);
    }

    private GameObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.Name == name) return child.GameObject;
        return null;
    }
}
