using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// The canvases of a runtime in sort order, the pointer routing among them and the keyboard focus.
/// The window backend draws all canvases with <see cref="Draw"/> after the 3D scene.
/// </summary>
public sealed class CanvasSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly PointerRouter pointer;

    internal CanvasSystem(GameRuntime runtime) => pointer = new PointerRouter(runtime, this);

    /// <summary>Enabled canvases, lowest sort order first (drawn first, beneath the others).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The input field that takes typed text, if any; key bindings of the game should wait while one is focused.</summary>
    public InputField? Focused { get; private set; }

    public bool HasKeyboardFocus => Focused != null;

    /// <summary>The pointer is on an interactable element, so a press there is not meant for the world.</summary>
    public bool IsPointerOverElement => pointer.IsOverElement;

    /// <summary>Window pixels the pointer must travel before a press turns into a drag of an enclosing scroll list.</summary>
    public float DragThreshold { get; set; } = 8f;

    public void Draw(ICanvasPainter painter)
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].Draw(painter);
    }

    void IEngineSystem.OnAfterUpdate(float deltaTime) => pointer.Process();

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
        previous?.LoseFocus();
    }
}
