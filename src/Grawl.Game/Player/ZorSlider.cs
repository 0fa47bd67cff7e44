using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.Player;

/// <summary>
/// A vital bar: a value between a minimum and a maximum shown on a progress bar, with one-shot events when
/// it empties or its fill drops below 30 % or 20 %. The low events re-arm once the bar rises above their
/// threshold again; the empty event never does, so a bar reports being empty once per scene load. A bar with a loss
/// segment shows what a drop cost as a pale part beyond the fill, which stays a moment and then drains away.
/// </summary>
public sealed class ZorSlider : Component
{
    private const float LowThreshold = 0.2f;
    private const float WarningThreshold = 0.3f;

    public Action? SliderEmpty;
    public Action? SliderLessThan20;
    public Action? SliderLessThan30;
    /// <summary>Shows the fill; taken from the same object when not set.</summary>
    public ProgressBar? progressBar;
    public bool hasCalledLessThan20Delegate;
    public bool hasCalledLessThan30Delegate;
    public bool hasCalledEmptyDelegate;
    public float minValue;
    public float maxValue;
    /// <summary>The pale part beyond the fill, drawn under it; optional.</summary>
    public Image? lossSegment;
    /// <summary>How long the loss stays and how fast it drains; needed with a loss segment.</summary>
    public HitFeedbackTuning? lossTuning;
    private float currentValue;
    private float fill;
    private float lossFill;
    private float lossHeldUntil;

    public float CurrentValue => currentValue;
    /// <summary>The shown fill, kept between 0 and 1 like the widget's.</summary>
    public float Fill => fill;
    /// <summary>Where the loss segment ends: the fill before the latest drops, until it has drained to the fill.</summary>
    public float LossFill => lossFill;

    protected override void Start()
    {
        AssignSlider();
        if (lossSegment != null) RequireReference(lossTuning, nameof(lossTuning));
    }

    protected override void Update()
    {
        if (lossSegment == null || lossTuning == null) return;
        if (lossFill > fill && Time.TimeSinceStart >= lossHeldUntil)
            lossFill = MathF.Max(fill, lossFill - lossTuning.LossDrainRate * Time.DeltaTime);
        lossSegment.FillAmount = lossFill;
    }

    public void AssignSlider() => progressBar ??= GetComponent<ProgressBar>();

    /// <summary>Full at <paramref name="val"/>; the event flags keep their values.</summary>
    public void Init(float val)
    {
        AssignSlider();
        minValue = 0f;
        maxValue = val;
        SetFill(1f);
        currentValue = val;
    }

    /// <summary>
    /// Lowers the value. Emptying wins over the low events, and one call raises at most one low event,
    /// 30 % before 20 %. A negative amount raises the value without clamping or re-arming.
    /// </summary>
    public void DecrementSliderValue(float val)
    {
        currentValue -= val;
        SetFill(FillOf(currentValue));
        if (currentValue <= minValue)
        {
            currentValue = minValue;
            SetFill(0f);
            if (SliderEmpty != null && !hasCalledEmptyDelegate)
            {
                hasCalledEmptyDelegate = true;
                SliderEmpty();
            }
            return;
        }
        if (fill < WarningThreshold && SliderLessThan30 != null && !hasCalledLessThan30Delegate)
        {
            hasCalledLessThan30Delegate = true;
            SliderLessThan30();
        }
        else if (fill < LowThreshold && SliderLessThan20 != null && !hasCalledLessThan20Delegate)
        {
            hasCalledLessThan20Delegate = true;
            SliderLessThan20();
        }
    }

    /// <summary>
    /// Raises the value up to the maximum and re-arms one low event that the bar has risen above: the 20 %
    /// event first, so a bar that fell below both needs two calls to re-arm both. A negative amount lowers
    /// the value without raising anything.
    /// </summary>
    public void IncrementSliderValue(float val)
    {
        currentValue += val;
        SetFill(FillOf(currentValue));
        if (currentValue > maxValue)
        {
            currentValue = maxValue;
            SetFill(1f);
        }
        if (fill > LowThreshold && hasCalledLessThan20Delegate) hasCalledLessThan20Delegate = false;
        else if (fill > WarningThreshold && hasCalledLessThan30Delegate) hasCalledLessThan30Delegate = false;
    }

    /// <summary>A heal scaled by the current fill, so a nearly empty bar heals little.</summary>
    public void IncrementCurrentHealth(float healVal) => IncrementSliderValue(fill * healVal);

    /// <summary>Full again with both low events re-armed; the empty event stays spent.</summary>
    public void Refill()
    {
        currentValue = maxValue;
        SetFill(1f);
        hasCalledLessThan20Delegate = false;
        hasCalledLessThan30Delegate = false;
    }

    private float FillOf(float value) => maxValue > 0f ? value / maxValue : 0f;

    private void SetFill(float value)
    {
        var was = fill;
        fill = Math.Clamp(value, 0f, 1f);
        if (progressBar != null) progressBar.Value = fill;
        // A rise covers the loss at once; each drop holds it afresh.
        if (fill >= lossFill) lossFill = fill;
        else if (fill < was && lossTuning != null) lossHeldUntil = Time.TimeSinceStart + lossTuning.LossHoldSeconds;
    }
}
