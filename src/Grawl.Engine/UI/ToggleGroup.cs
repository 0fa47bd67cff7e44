using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>Keeps at most one of its toggles on; exactly one unless <see cref="AllowSwitchOff"/>.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    /// <summary>Turns every toggle off; only possible when switching off is allowed.</summary>
    public void SetAllTogglesOff()
    {
        if (!AllowSwitchOff) return;
        foreach (var t in toggles) t.SwitchOffForGroup(notify: true);
    }

    internal void Register(Toggle toggle)
    {
        if (toggle.IsOn && ActiveToggle != null) toggle.SwitchOffForGroup(notify: false);
        toggles.Add(toggle);
        if (!AllowSwitchOff && ActiveToggle == null) toggles[0].IsOn = true;
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void SwitchOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles)
            if (t != on) t.SwitchOffForGroup(notify);
    }
}
