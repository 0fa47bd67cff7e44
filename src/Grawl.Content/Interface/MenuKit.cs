/*
 * Creates the menu widgets so that they share one look and one way of being placed. The methods
 * wrap UiKit panels, labels and buttons, position them by their top-left corner, and attach the
 * interactive component with the shared Colors. Tab and CheckBox both start from ToggleBase and
 * differ in their check mark and caption. Nothing is kept between calls: callers receive the
 * finished widget and attach their own handlers.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Content.Interface;

/// <summary>Builders for the menus' widgets beyond <see cref="UiKit"/>: tabs, check boxes, sliders and the name field.</summary>
public static class MenuKit
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: 0 is the top edge and 1 the
    /// bottom.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Dark, see-through backing shared by check boxes, slider tracks and the text field.
    /// </summary>
    private static readonly Color BoxColor = new(0f, 0f, 0f, 0.45f);
    // Hover and focus lift the colour, a press darkens it.
    public static readonly SelectableColors Colors = new(Color.White, new Color(1.35f, 1.35f, 1.35f), new Color(0.7f, 0.7f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>An empty element to group others; placed by its top-left corner.</summary>
    public static Transform Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // The object is created by the parent's own runtime and gets a RectTransform but no
        // graphic, so it draws nothing. Children placed in it count from its corner.
        var obj = parent.GameObject.Runtime.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(TopLeft, position, size);
        return obj.Transform;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, float fontSize = 22f)
    {
        var button = UiKit.Button(parent, name, caption, TopLeft, position, size, fontSize);
        // Replaces whatever colours UiKit.Button set, so buttons react to hover and press like the
        // toggles and sliders here.
        button.Colors = Colors;
        return button;
    }

    public static Label Caption(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 22f)
    {
        var label = UiKit.Label(parent, name, text, TopLeft, position, size, fontSize, TextAnchor.MiddleLeft);
        // Captions are plain text, so markup in them is not interpreted.
        label.RichText = false;
        return label;
    }

    /// <summary>A tab: its page shows while it is on.</summary>
    public static Toggle Tab(Transform parent, string name, string caption, Vector2 position, Vector2 size, ToggleGroup group)
    {
        var toggle = ToggleBase(parent, name, position, size, UiKit.ButtonColor);
        // Anchored at the bottom centre (0.5, 1): a 5-high strip along the tab's lower edge that
        // serves as its check mark.
        var mark = UiKit.Panel(toggle.Transform, name + "Selected", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 5f), UiKit.Accent);
        // Decoration must not catch the pointer, or a click on the strip would miss the toggle's
        // background.
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        UiKit.Label(toggle.Transform, name + "Caption", caption, Centre, Vector2.Zero, size, 20f);
        // Joined last, when the check mark and caption are already in place.
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A check box with its caption to the right; the whole row takes the click.</summary>
    public static Toggle CheckBox(Transform parent, string name, string caption, Vector2 position, float width)
    {
        // The nearly invisible background is as wide as the row, which is what makes the caption
        // clickable too.
        var toggle = ToggleBase(parent, name, position, new Vector2(width, 40f), new Color(1f, 1f, 1f, 0.04f));
        // A 28-high box in a 40-high row sits at (40 - 28) / 2 = 6 from the top.
        var box = UiKit.Panel(toggle.Transform, name + "Box", TopLeft, new Vector2(4f, 6f), new Vector2(28f, 28f), BoxColor);
        box.CornerRadius = 5f;
        var check = UiKit.Panel(box.Transform, name + "Check", Centre, Vector2.Zero, new Vector2(16f, 16f), UiKit.Accent);
        check.CornerRadius = 3f;
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        // Starts 12 past the box (4 + 28 + 12 = 44) and takes the remaining width, so `width` must
        // be well above 44; 360 leaves 316.
        Caption(toggle.Transform, name + "Caption", caption, new Vector2(44f, 0f), new Vector2(width - 44f, 40f), 20f);
        return toggle;
    }

    /// <summary>
    /// Builds a slider from three parts: the track, which takes the pointer, a fill and a round
    /// handle. The last two ignore the pointer so that drags reach the track.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var back = UiKit.Panel(parent, name, TopLeft, position, size, BoxColor);
        // Half the height as radius gives fully rounded ends: 8 for a 16-high track.
        back.CornerRadius = size.Y * 0.5f;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.Colors = Colors;
        var fill = UiKit.Panel(back.Transform, name + "Fill", Centre, Vector2.Zero, Vector2.Zero, UiKit.Accent);
        // The fill spans the whole track, and its horizontal fill method controls how much of it
        // is drawn, so its size never has to change.
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        slider.Fill = fill;
        // The handle is 10 larger than the track's height: 26 square for a height of 16, and a
        // radius of 13 makes it a circle.
        var handle = UiKit.Panel(back.Transform, name + "Handle", Centre, Vector2.Zero, new Vector2(size.Y + 10f, size.Y + 10f), UiKit.TextColor);
        handle.CornerRadius = (size.Y + 10f) * 0.5f;
        handle.RaycastTarget = false;
        slider.Handle = handle.Rect;
        return slider;
    }

    /// <summary>
    /// The panel is both the visible box and the field's target graphic, so the shared hover and
    /// focus colours tint the box.
    /// </summary>
    public static InputField TextField(Transform parent, string name, string placeholder, Vector2 position, Vector2 size)
    {
        var back = UiKit.Panel(parent, name, TopLeft, position, size, BoxColor);
        var field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        field.Colors = Colors;
        field.Placeholder = placeholder;
        field.TextColor = UiKit.TextColor;
        // The text colour at 45 % opacity, so the hint is not mistaken for typed text.
        field.PlaceholderColor = UiKit.TextColor.WithAlpha(0.45f);
        field.Display.FontSize = 22f;
        return field;
    }

    /// <summary>
    /// Common start of Tab and CheckBox: a background panel that carries the Toggle and serves as
    /// its target graphic. It sets no check mark, so callers must do that.
    /// </summary>
    private static Toggle ToggleBase(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var back = UiKit.Panel(parent, name, TopLeft, position, size, color);
        back.CornerRadius = 6f;
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Colors = Colors;
        return toggle;
    }
}
