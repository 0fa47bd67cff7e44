using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// The canvases of a runtime in sort order, the pointer routing among them, the text focus and the focus navigation.
/// The window backend draws all canvases with <see cref="Draw"/> after the 3D scene.
/// </summary>
public sealed class CanvasSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly PointerRouter pointer;
    private readonly FocusNavigator navigator;
    private bool editEndedThisFrame;

    internal CanvasSystem(GameRuntime runtime)
    {
        pointer = new PointerRouter(runtime, this);
        navigator = new FocusNavigator(runtime);
    }

    /// <summary>Enabled canvases, lowest sort order first (drawn first, beneath the others).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The input field that takes typed text, if any; key bindings of the game should wait while one is focused.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Something (a key-rebinding row) is waiting for the next key; like a focused field it takes every key.</summary>
    public object? KeyCapture { get; set; }

    /// <summary>
    /// Keys are being typed: a field has the keyboard or something captures keys, or a field let go of it during
    /// this frame, so the Escape or Enter that ended the edit does not also act in the game.
    /// </summary>
    public bool HasKeyboardFocus => Focused != null || KeyCapture != null || editEndedThisFrame;

    /// <summary>The widget the arrow keys and d-pad moved to, which Enter or the south button submits.</summary>
    public Selectable? Selected => navigator.Selected;

    /// <summary>The scope the focus keys work in: the one enabled last.</summary>
    public FocusScope? TopScope => navigator.TopScope;

    /// <summary>The focus keys moved, submitted or went back this frame; the game's key bindings leave that frame alone.</summary>
    public bool NavigationTookInput => navigator.TookInput;

    public void Select(Selectable? selectable) => navigator.Select(selectable);

    /// <summary>The pointer is on an interactable element, so a press there is not meant for the world.</summary>
    public bool IsPointerOverElement => pointer.IsOverElement;

    /// <summary>Window pixels the pointer must travel before a press turns into a drag of an enclosing scroll list.</summary>
    public float DragThreshold { get; set; } = 8f;

    public void Draw(ICanvasPainter painter)
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].Draw(painter);
    }

    void IEngineSystem.OnBeforeUpdate(float deltaTime)
    {
        editEndedThisFrame = false;
        navigator.Process(typing: HasKeyboardFocus);
    }

    void IEngineSystem.OnAfterUpdate(float deltaTime) => pointer.Process();

    internal void AddScope(FocusScope scope) => navigator.AddScope(scope);

    internal void RemoveScope(FocusScope scope) => navigator.RemoveScope(scope);

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        SortCanvases();
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Insertion sort: stable, so canvases of equal order keep the order they were enabled in.</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
    }

    internal void SetFocus(InputField? field)
    {
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        editEndedThisFrame |= field == null;
        previous?.LoseFocus();
    }
}
