using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// A vertical list of rows clipped to this element, scrolled by the wheel or by dragging.
/// Rows stack from the top in a content child, each built by the caller's function.
/// </summary>
public sealed class ScrollList : PointerTarget
{
    private readonly List<RectTransform> rows = new();
    private RectTransform? content;
    private float contentHeight;
    private float offset;

    public RectTransform Content => content ??= MakeContent();
    public IReadOnlyList<RectTransform> Rows => rows;
    public float Spacing { get; set; }
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;
    public float ContentHeight => contentHeight;

    /// <summary>How far the content is scrolled up, from 0 (top row at the top) to the overflow.</summary>
    public float ScrollOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0f, MaxOffset);
            Content.AnchoredPosition = new Vector2(0f, -offset);
        }
    }

    public float MaxOffset => MathF.Max(0f, contentHeight - Rect.CanvasRect.Height);

    internal override bool ClipsChildren => true;

    /// <summary>Adds a row of the given height below the others; <paramref name="build"/> fills it.</summary>
    public RectTransform AddRow(float height, Action<RectTransform>? build = null)
    {
        var row = Runtime.CreateObject($"Row {rows.Count}", Content.Transform).AddComponent<RectTransform>();
        row.AnchorMin = Vector2.Zero;
        row.AnchorMax = new Vector2(1f, 0f);
        row.Pivot = new Vector2(0.5f, 0f);
        if (rows.Count > 0) contentHeight += Spacing;
        row.AnchoredPosition = new Vector2(0f, contentHeight);
        row.SizeDelta = new Vector2(0f, height);
        contentHeight += height;
        rows.Add(row);
        Content.SizeDelta = new Vector2(0f, contentHeight);
        build?.Invoke(row);
        return row;
    }

    public void Clear()
    {
        foreach (var row in rows)
        {
            // Hidden now so that they neither draw nor take the pointer before they are destroyed.
            row.GameObject.SetActive(false);
            Runtime.Destroy(row.GameObject);
        }
        rows.Clear();
        contentHeight = 0f;
        Content.SizeDelta = Vector2.Zero;
        ScrollOffset = 0f;
    }

    public void ScrollToEnd() => ScrollOffset = MaxOffset;

    protected internal override bool HandlesDrag => true;

    protected internal override void OnDrag(PointerEvent e)
    {
        var scale = Rect.Canvas?.Scale ?? 1f;
        ScrollOffset -= e.Delta.Y / scale;
    }

    protected internal override bool HandlesWheel => true;

    protected internal override void OnWheel(float delta) => ScrollOffset -= delta * WheelStep;

    private RectTransform MakeContent()
    {
        var rect = Runtime.CreateObject("Content", Transform).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
