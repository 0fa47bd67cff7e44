using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider.</summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    public event Action<float>? ValueChanged;
    /// <summary>The player let go of the slider, or stepped it with the keyboard: the value is meant to stay.</summary>
    public event Action<float>? Committed;

    public float Min { get => min; set { min = value; Set(this.value, notify: false); } }
    public float Max { get => max; set { max = value; Set(this.value, notify: false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: false); } }
    /// <summary>Part of the range one keyboard or d-pad step moves.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from minimum to maximum.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(min, max, value);
        set => Value = MathUtil.Lerp(min, max, value);
    }

    /// <summary>Grows upwards from the bottom instead of rightwards from the left.</summary>
    public bool Vertical { get; set; }
    /// <summary>Filled up to the value, if set.</summary>
    public Image? Fill { get; set; }
    /// <summary>Moved along the slider to the value, if set; its anchors are managed by the slider.</summary>
    public RectTransform? Handle { get; set; }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) SetFromPointer(e);
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (IsInteractable) Committed?.Invoke(value);
    }

    protected internal override bool OnSideStep(int direction)
    {
        if (Vertical || !IsInteractable) return false;
        var step = (max - min) * KeyStep;
        Value += direction * (wholeNumbers ? MathF.Max(1f, MathF.Round(step)) : step);
        Committed?.Invoke(value);
        return true;
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        if (IsInteractable) SetFromPointer(e);
    }

    private void SetFromPointer(PointerEvent e)
    {
        var rect = Rect.ScreenRect;
        NormalizedValue = Vertical
            ? (rect.Max.Y - e.Position.Y) / MathF.Max(rect.Height, 1e-3f)
            : (e.Position.X - rect.Min.X) / MathF.Max(rect.Width, 1e-3f);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        RefreshVisuals();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void RefreshVisuals()
    {
        var t = NormalizedValue;
        if (Fill != null) Fill.FillAmount = t;
        if (Handle == null) return;
        var anchor = Vertical ? new Vector2(0.5f, 1f - t) : new Vector2(t, 0.5f);
        Handle.AnchorMin = Handle.AnchorMax = anchor;
    }
}
