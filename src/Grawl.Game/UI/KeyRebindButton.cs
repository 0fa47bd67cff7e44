using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI;

/// <summary>
/// A settings row's key: shows the action's key, and after a click takes the next key pressed as the new one.
/// A key another action has, or one the menus keep, is refused with a message; Escape leaves the key as it was.
/// </summary>
public sealed class KeyRebindButton : Component, IKeyBindingListener
{
    public const string Listening = "Press a key…";
    public string action = "";
    public Button? button;
    public Label? keyText;
    public Label? messageText;
    private long listenFrom = -1;
    private Key heldKey;

    public bool IsListening => listenFrom >= 0;

    // On waking, not at the first frame: the row must answer a click the moment its page shows.
    protected override void Awake()
    {
        if (button != null) button.Clicked += StartListening;
        OnKeyBindingsChanged();
    }

    protected override void Start()
    {
        RequireReference(button, nameof(button));
        RequireReference(keyText, nameof(keyText));
    }

    public void StartListening()
    {
        if (IsListening || heldKey != Key.None) return;
        ButtonClick.Play();
        // The key that clicked the button (Enter) must not become the binding.
        listenFrom = Time.FrameCount + 1;
        Runtime.Canvas.KeyCapture = this;
        if (keyText != null) keyText.Text = Listening;
    }

    public void OnKeyBindingsChanged()
    {
        if (keyText != null && !IsListening) keyText.Text = DesktopActions.KeyName(DesktopActions.KeyOf(action));
    }

    protected override void OnDisable()
    {
        listenFrom = -1;
        heldKey = Key.None;
        if (Runtime.Canvas.KeyCapture == this) Runtime.Canvas.KeyCapture = null;
        OnKeyBindingsChanged();
    }

    protected override void Update()
    {
        // The keys stay captured until the chosen key is let go, so it does nothing else on its way up.
        if (heldKey != Key.None)
        {
            if (Input.GetKey(heldKey)) return;
            heldKey = Key.None;
            if (Runtime.Canvas.KeyCapture == this) Runtime.Canvas.KeyCapture = null;
            return;
        }
        if (!IsListening || Time.FrameCount < listenFrom) return;
        var pressed = PressedKey();
        if (pressed == Key.None) return;
        listenFrom = -1;
        heldKey = pressed;
        if (pressed != Key.Escape) Bind(pressed);
        OnKeyBindingsChanged();
    }

    private void Bind(Key key)
    {
        var caption = DesktopActions.Find(action).Caption;
        var refused = DesktopActions.Rebind(action, key);
        if (messageText != null) messageText.Text = refused ?? $"{caption} is now on {DesktopActions.KeyName(key)}.";
        if (refused == null) KeyBindingChange.Announce(Runtime);
    }

    private Key PressedKey()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return k;
        return Key.None;
    }
}
