using Grawl.Engine.Rendering;
using InputKey = Grawl.Engine.Core.Key;

namespace Grawl.Game.Progress;

/// <summary>
/// Settings a desktop player expects beyond the phone game's: key bindings, captions, a colour-blind-safe bar
/// palette, the mouse camera, on-screen controls and the window. Kept in the store like every other setting.
/// </summary>
public static partial class Controller
{
    private const string keyBindingPrefix = "DeskKey_";
    private const string captionsKey = "DeskCaptions";
    private const string colourBlindBarsKey = "DeskColourBlindBars";
    private const string mouseSensitivityKey = "DeskMouseSensitivity";
    private const string invertMouseYKey = "DeskInvertMouseY";
    private const string touchControlsKey = "DeskTouchControls";
    private const string classicControlsKey = "DeskClassicControls";
    private const string fullscreenKey = "DeskFullscreen";
    private const string windowWidthKey = "DeskWindowWidth";
    private const string windowHeightKey = "DeskWindowHeight";
    private const string serverAddressKey = "DeskServerAddress";
    private const string renderScaleKey = "DeskRenderScale";

    public const float DefaultMouseSensitivity = 1f;
    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    /// <summary>The key bound to an action (its name, e.g. "Jump"), or <paramref name="fallback"/> when none is stored.</summary>
    public static InputKey GetKeyBinding(string action, InputKey fallback)
    {
        var stored = ZorPlayerPrefs.Store.GetInt(keyBindingPrefix + action);
        return stored > (int)InputKey.None && Enum.IsDefined((InputKey)stored) ? (InputKey)stored : fallback;
    }

    public static void SetKeyBinding(string action, InputKey key) => SetStoredInt(keyBindingPrefix + action, (int)key);

    public static void ClearKeyBinding(string action)
    {
        ZorPlayerPrefs.Store.DeleteKey(keyBindingPrefix + action);
        ZorPlayerPrefs.Store.Save();
    }

    public static bool GetCaptions() => ZorPlayerPrefs.Store.GetInt(captionsKey) != 0;
    public static void SetCaptions(bool on) => SetStoredInt(captionsKey, on ? 1 : 0);

    public static bool GetColourBlindBars() => ZorPlayerPrefs.Store.GetInt(colourBlindBarsKey) != 0;
    public static void SetColourBlindBars(bool on) => SetStoredInt(colourBlindBarsKey, on ? 1 : 0);

    /// <summary>Multiplier of the mouse camera's turning, <see cref="MinMouseSensitivity"/> to <see cref="MaxMouseSensitivity"/>.</summary>
    public static float GetMouseSensitivity()
    {
        var store = ZorPlayerPrefs.Store;
        if (!store.HasKey(mouseSensitivityKey)) return DefaultMouseSensitivity;
        var value = store.GetFloat(mouseSensitivityKey);
        return float.IsFinite(value) ? Math.Clamp(value, MinMouseSensitivity, MaxMouseSensitivity) : DefaultMouseSensitivity;
    }

    public static void SetMouseSensitivity(float value) =>
        SetFloat(mouseSensitivityKey, float.IsFinite(value) ? Math.Clamp(value, MinMouseSensitivity, MaxMouseSensitivity) : DefaultMouseSensitivity);

    public static bool GetInvertMouseY() => ZorPlayerPrefs.Store.GetInt(invertMouseYKey) != 0;
    public static void SetInvertMouseY(bool on) => SetStoredInt(invertMouseYKey, on ? 1 : 0);

    /// <summary>Whether the on-screen stick and action buttons are drawn even without touch input.</summary>
    public static bool GetTouchControls() => ZorPlayerPrefs.Store.GetInt(touchControlsKey) != 0;
    public static void SetTouchControls(bool on) => SetStoredInt(touchControlsKey, on ? 1 : 0);

    /// <summary>
    /// Whether A and D turn the body and a drag swings the camera, which springs back, as before mouse look; off, the
    /// mouse turns the camera freely and the dinosaur runs where it looks.
    /// </summary>
    public static bool GetClassicControls() => ZorPlayerPrefs.Store.GetInt(classicControlsKey) != 0;
    public static void SetClassicControls(bool on) => SetStoredInt(classicControlsKey, on ? 1 : 0);

    public static bool GetFullscreen() => ZorPlayerPrefs.Store.GetInt(fullscreenKey) != 0;
    public static void SetFullscreen(bool on) => SetStoredInt(fullscreenKey, on ? 1 : 0);

    /// <summary>The stored window size, or (0, 0) when the player never chose one.</summary>
    public static (int Width, int Height) GetWindowSize() =>
        (ZorPlayerPrefs.Store.GetInt(windowWidthKey), ZorPlayerPrefs.Store.GetInt(windowHeightKey));

    public static void SetWindowSize(int width, int height)
    {
        var store = ZorPlayerPrefs.Store;
        store.SetInt(windowWidthKey, Math.Max(0, width));
        store.SetInt(windowHeightKey, Math.Max(0, height));
        store.Save();
    }

    /// <summary>
    /// The fraction of the window's width and height the 3D scene is drawn at; full when never chosen, in range whatever
    /// the store holds.
    /// </summary>
    public static float GetRenderScale()
    {
        var store = ZorPlayerPrefs.Store;
        return store.HasKey(renderScaleKey) ? RenderScale.Clamp(store.GetFloat(renderScaleKey)) : RenderScale.Full;
    }

    public static void SetRenderScale(float scale) => SetFloat(renderScaleKey, RenderScale.Clamp(scale));

    /// <summary>The room service's address as the player typed it, "host" or "host:port"; empty for this machine.</summary>
    public static string GetServerAddress() => ZorPlayerPrefs.Store.GetString(serverAddressKey);

    public static void SetServerAddress(string address)
    {
        ZorPlayerPrefs.Store.SetString(serverAddressKey, address.Trim());
        ZorPlayerPrefs.Store.Save();
    }

    private static void SetStoredInt(string key, int value)
    {
        ZorPlayerPrefs.Store.SetInt(key, value);
        ZorPlayerPrefs.Store.Save();
    }
}
