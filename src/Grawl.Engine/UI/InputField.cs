using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard; typed characters and Backspace edit the
/// text, Enter submits and ends the edit, Escape or a press elsewhere ends it.
/// Shows its text (or the placeholder while empty and unfocused) in a child label.
/// </summary>
public sealed class InputField : Selectable
{
    private const char Caret = '|';
    private string text = "";
    private string placeholder = "";
    private int characterLimit;
    private Label? display;
    private Color textColor = Color.Black;
    private Color placeholderColor = new(0.4f, 0.4f, 0.4f, 0.8f);

    /// <summary>Raised for every edit by the keyboard.</summary>
    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;
    public event Action<string>? EditEnded;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            RefreshDisplay();
        }
    }

    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            RefreshDisplay();
        }
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    public Color TextColor
    {
        get => textColor;
        set
        {
            textColor = value;
            RefreshDisplay();
        }
    }

    public Color PlaceholderColor
    {
        get => placeholderColor;
        set
        {
            placeholderColor = value;
            RefreshDisplay();
        }
    }

    /// <summary>The label the text is shown in; made as a child when first needed.</summary>
    public Label Display => display ??= MakeDisplay();

    public void Focus()
    {
        if (IsFocused || !IsInteractable) return;
        IsFocused = true;
        Runtime.Canvas.SetFocus(this);
        RefreshDisplay();
    }

    /// <summary>Ends the edit, as a press elsewhere would.</summary>
    public void Blur()
    {
        if (IsFocused) Runtime.Canvas.SetFocus(null);
    }

    internal void LoseFocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        RefreshDisplay();
        EditEnded?.Invoke(text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected internal override void OnPointerClick(PointerEvent e) => Focus();

    protected internal override void OnSubmit() => Focus();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var before = text;
        if (Input.HasTypedText) Type(Input.TypedText);
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (text != before)
        {
            RefreshDisplay();
            ValueChanged?.Invoke(text);
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Submitted?.Invoke(text);
            Blur();
        }
        else if (Input.GetKeyDown(Key.Escape)) Blur();
    }

    private void Type(string typed)
    {
        foreach (var c in typed)
        {
            if (char.IsControl(c)) continue;
            if (characterLimit > 0 && text.Length >= characterLimit) break;
            text += c;
        }
    }

    private string Limit(string value) => characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;

    private void RefreshDisplay()
    {
        var showPlaceholder = text.Length == 0 && !IsFocused;
        Display.Text = showPlaceholder ? placeholder : IsFocused ? text + Caret : text;
        Display.Color = showPlaceholder ? placeholderColor : textColor;
    }

    private Label MakeDisplay()
    {
        var child = Runtime.CreateObject("Text", Transform);
        var label = child.AddComponent<Label>();
        label.Rect.Stretch(8f);
        label.RichText = false;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
