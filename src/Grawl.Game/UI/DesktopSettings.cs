using System.Globalization;
using Grawl.Engine.Core;
using Grawl.Engine.Platform;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Net.Client;

namespace Grawl.Game.UI;

/// <summary>
/// The settings a desktop player expects: captions, bar colours, the mouse, the controls, the window and the 3D
/// resolution. The fullscreen box follows the window however it changed (F11 too); the window sizes offered are those
/// the screen holds; the 3D resolution shown is the window's, which the command line may have set for this run.
/// </summary>
public sealed class DesktopSettings : Component
{
    /// <summary>
    /// The button steps through these in order; keep at least one entry, as the step is taken
    /// modulo the length.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public Toggle? captionsToggle;
    public Toggle? colourBlindToggle;
    public Toggle? invertYToggle;
    public Toggle? touchControlsToggle;
    public Toggle? classicControlsToggle;
    public Toggle? fullscreenToggle;
    public Slider? mouseSensitivitySlider;
    public Label? mouseSensitivityText;
    public Button? windowSizeButton;
    public Label? windowSizeText;
    public Button? renderScaleButton;
    public Label? renderScaleText;
    public OnScreenControls? onScreenControls;

    private DeviceServices? device;
    private float shownRenderScale = float.NaN;

    private IWindowSettings Window => (device ??= Need<DeviceServices>()).Window;

    /// <summary>The room service's address, "host" or "host:port"; empty plays on this computer (hosting when nobody else does).</summary>
    public InputField? serverField;

    protected override void Awake()
    {
        Listen(captionsToggle, Controller.SetCaptions);
        Listen(colourBlindToggle, Controller.SetColourBlindBars);
        Listen(invertYToggle, Controller.SetInvertMouseY);
        Listen(touchControlsToggle, on =>
        {
            Controller.SetTouchControls(on);
            onScreenControls?.Apply(on);
        });
        Listen(classicControlsToggle, Controller.SetClassicControls);
        Listen(fullscreenToggle, on =>
        {
            Controller.SetFullscreen(on);
            Window.SetFullscreen(on);
        });
        if (mouseSensitivitySlider != null)
        {
            mouseSensitivitySlider.Min = Controller.MinMouseSensitivity;
            mouseSensitivitySlider.Max = Controller.MaxMouseSensitivity;
            mouseSensitivitySlider.ValueChanged += ShowSensitivity;
            mouseSensitivitySlider.Committed += value => Controller.SetMouseSensitivity(value);
        }
        if (windowSizeButton != null) windowSizeButton.Clicked += NextWindowSize;
        if (renderScaleButton != null) renderScaleButton.Clicked += NextRenderScale;
        if (serverField != null) serverField.EditEnded += StoreServerAddress;
    }

    protected override void Start() => Refresh();

    protected override void Update() => FollowWindow();

    /// <summary>The box shows, and the store keeps, the window as it is, however it changed; the button shows its 3D resolution.</summary>
    private void FollowWindow()
    {
        if (Window.RenderScale != shownRenderScale) ShowRenderScale();
        var on = Window.IsFullscreen;
        if (fullscreenToggle == null || fullscreenToggle.IsOn == on) return;
        fullscreenToggle.SetIsOnWithoutNotify(on);
        Controller.SetFullscreen(on);
    }

    /// <summary>Shows the stored settings.</summary>
    public void Refresh()
    {
        captionsToggle?.SetIsOnWithoutNotify(Controller.GetCaptions());
        colourBlindToggle?.SetIsOnWithoutNotify(Controller.GetColourBlindBars());
        invertYToggle?.SetIsOnWithoutNotify(Controller.GetInvertMouseY());
        touchControlsToggle?.SetIsOnWithoutNotify(Controller.GetTouchControls());
        classicControlsToggle?.SetIsOnWithoutNotify(Controller.GetClassicControls());
        FollowWindow();
        mouseSensitivitySlider?.SetValueWithoutNotify(Controller.GetMouseSensitivity());
        ShowSensitivity(Controller.GetMouseSensitivity());
        ShowWindowSize();
        ShowRenderScale();
        if (serverField != null) serverField.Text = Controller.GetServerAddress();
    }

    /// <summary>Keeps an address the game can read; anything else gives the stored one back. The next connect uses it.</summary>
    public void StoreServerAddress(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || ServiceSettings.ParseAddress(text) != null) Controller.SetServerAddress(text);
        if (serverField != null) serverField.Text = Controller.GetServerAddress();
    }

    /// <summary>The next of the offered sizes; the window takes it when it is not fullscreen.</summary>
    public void NextWindowSize()
    {
        var offered = OfferedSizes();
        var next = offered[(CurrentSizeIndex(offered) + 1) % offered.Count];
        Controller.SetWindowSize(next.Width, next.Height);
        Window.SetWindowSize(next.Width, next.Height);
        ShowWindowSize();
        ButtonClick.Play();
    }

    /// <summary>The next lower of the offered 3D resolutions, after the lowest full again; the window takes it at once.</summary>
    public void NextRenderScale()
    {
        var next = RenderScale.NextOffered(Window.RenderScale);
        Controller.SetRenderScale(next);
        Window.SetRenderScale(next);
        ShowRenderScale();
        ButtonClick.Play();
    }

    private void ShowRenderScale()
    {
        shownRenderScale = Window.RenderScale;
        if (renderScaleText != null) renderScaleText.Text = "3D resolution " + RenderScale.Percent(Window.RenderScale);
    }

    /// <summary>The sizes that fit on the screen; the smallest when none does, all of them without a screen.</summary>
    public List<(int Width, int Height)> OfferedSizes()
    {
        var screen = Window.ScreenSize;
        var fitting = WindowSizes.Where(size => screen is not { } s || (size.Width <= s.Width && size.Height <= s.Height)).ToList();
        return fitting.Count > 0 ? fitting : [WindowSizes[0]];
    }

    private static int CurrentSizeIndex(List<(int Width, int Height)> offered) => Math.Max(0, offered.IndexOf(Controller.GetWindowSize()));

    private void ShowWindowSize()
    {
        var offered = OfferedSizes();
        var (width, height) = offered[CurrentSizeIndex(offered)];
        if (windowSizeText != null) windowSizeText.Text = string.Create(CultureInfo.InvariantCulture, $"Window {width} x {height}");
    }

    private void ShowSensitivity(float value)
    {
        // The invariant culture keeps the decimal point, so 1.5 reads "1.5×" in any system
        // language.
        if (mouseSensitivityText != null) mouseSensitivityText.Text = value.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    }

    private static void Listen(Toggle? toggle, Action<bool> store)
    {
        if (toggle == null) return;
        toggle.ValueChanged += on =>
        {
            store(on);
            ButtonClick.Play();
        };
    }
}
