/*
 * Creates canvas elements as new objects and gives them the shared colours, corner radius and text
 * defaults. Panel, Label and Button take the runtime from the parent's object, so they need a
 * parent; Canvas takes the runtime directly because it can be a root. Button reuses Label for its
 * caption and Bar reuses Panel for its background, and callers adjust the returned component where
 * they need an exception.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Content.Interface;

/// <summary>Small builders for the game's canvas elements, in one look.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.07f, 0.72f);
    /// <summary>Windows that stay open over the play (tips, chat): the scene shows through them.</summary>
    public static readonly Color DockedPanelColor = new(0.06f, 0.08f, 0.07f, 0.55f);
    public static readonly Color ButtonColor = new(0.18f, 0.32f, 0.2f, 0.9f);
    public static readonly Color TextColor = new(0.96f, 0.94f, 0.86f);
    public static readonly Color Accent = new(0.95f, 0.72f, 0.25f);
    /// <summary>The menu card with a margin round it: a smaller window shows the whole interface smaller instead of cutting it.</summary>
    public static readonly Vector2 SmallestCanvas = new(MenuInterface.CardWidth + 20f, MenuInterface.CardHeight + 20f);

    public static Canvas Canvas(GameRuntime runtime, string name, int sortOrder, Transform? parent = null)
    {
        var canvas = runtime.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Each canvas made here gets the same minimum, 1000 by 640, so the menu, popups and tips
        // follow one scaling rule.
        canvas.MinimumSize = SmallestCanvas;
        return canvas;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = parent.GameObject.Runtime.CreateObject(name, parent).AddComponent<Image>();
        image.Rect.Place(anchor, position, size);
        image.Color = color ?? PanelColor;
        // Callers that stretch a panel over the screen set this back to 0, or its corners would
        // stay rounded.
        image.CornerRadius = 10f;
        return image;
    }

    public static Label Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = parent.GameObject.Runtime.CreateObject(name, parent).AddComponent<Label>();
        label.Rect.Place(anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColor;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 24f)
    {
        var obj = parent.GameObject.Runtime.CreateObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Rect.Place(anchor, position, size);
        image.Color = ButtonColor;
        // A quarter of the shorter side, so a 160 by 40 button gets a radius of 10.
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(obj.Transform, name + "Caption", caption, Vector2.One * 0.5f, Vector2.Zero, size, fontSize);
        // The caption is as large as the button; without this it could catch the pointer in place
        // of the button's own image.
        label.RaycastTarget = false;
        return button;
    }

    public static ProgressBar Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.55f));
        back.CornerRadius = size.Y * 0.5f;
        var bar = back.GameObject.AddComponent<ProgressBar>();
        bar.FillColor = fill;
        // Half the height on both background and fill gives them round ends; a bar 20 high gets
        // 10.
        bar.Fill.CornerRadius = size.Y * 0.5f;
        // Starts full until a caller sets another value.
        bar.Value = 1f;
        return bar;
    }
}
