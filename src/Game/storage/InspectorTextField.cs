using System.Numerics;
using Dashgrid.Engine;

namespace Vela.Common.Data.Test;

/// <summary>
/// A one-line text field: a click gives it the keyboard; typed characters are appended, Backspace
/// removes the last one, Enter submits, Tab moves to <see cref="Next"/>, Escape or a click elsewhere
/// lets go.
/// </summary>
public sealed class InspectorTextField : Component, IPointerClickHandler
{
    private static InspectorTextField? focused;

    private Image? background;
    private Image? inner;
    private Text? label;
    private string current = "";
    private float blink;

    // A field that gets the keyboard from Tab must not read that same Tab press again this step.
    private static long focusFrame = -1;

    public static InspectorTextField? Focused => focused;

    public string Placeholder { get; set; } = "";
    public int MaxLength { get; set; } = 200;
    public InspectorTextField? Next { get; set; }

    public Color IdleColor { get; set; } = Color.Hex("#F4F1EA");
    public Color FocusColor { get; set; } = Color.White;
    public Color EdgeColor { get; set; } = GameColors.Blue;

    public event Action<string>? Changed;
    public event Action? Submitted;

    static InspectorTextField() => Runtime.OnReset(() => focused = null);

    public string Value
    {
        get => current;
        set
        {
            var v = value ?? "";
            if (v.Length > MaxLength) v = v[..MaxLength];
            if (v == current) return;
            current = v;
            Redraw();
            Changed?.Invoke(current);
        }
    }

    public bool IsFocused => focused == this;

    /// <summary>Builds the field's look under its rectangle: a rounded box and a left-aligned label.</summary>
    public void Setup(Sprite? box, float fontSize)
    {
        // The outer box is the edge, the inset one the face: focus shows as a coloured edge.
        background = SceneObject.GetComponent<Image>() ?? UiBuilder.Image(RectTransform, Color.White, box, raycast: true);
        background.Sprite = box;
        background.Type = ImageType.Sliced;
        inner = UiBuilder.Image(UiBuilder.Fill(RectTransform, "Face", new Vector2(10, 10)), Color.White, box);
        inner.Type = ImageType.Sliced;
        label = UiBuilder.Label(UiBuilder.Fill(RectTransform, "Text", new Vector2(48, 0)), "", fontSize, Color.White, TextAlign.Left, shrinkToFit: false);
        Redraw();
    }

    public void Focus()
    {
        var old = focused;
        focused = this;
        focusFrame = Time.FrameCount;
        blink = 0;
        old?.Redraw();
        Redraw();
    }

    public void Blur()
    {
        if (focused != this) return;
        focused = null;
        Redraw();
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (focusFrame == Time.FrameCount && Input.GetKeyDown(KeyCode.Tab)) return;
        if (Input.PointerDown && !RectTransform.Contains(Input.PointerPosition))
        {
            Blur();
            return;
        }
        var text = current;
        foreach (var c in Input.TypedText)
            if (!char.IsControl(c)) text += c;
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
            text = char.IsLowSurrogate(text[^1]) && text.Length > 1 ? text[..^2] : text[..^1];
        Value = text;
        if (Input.GetKeyDown(KeyCode.Escape)) Blur();
        else if (Input.GetKeyDown(KeyCode.Tab) && Next != null) Next.Focus();
        else if (Input.GetKeyDown(KeyCode.Enter))
        {
            Blur();
            Submitted?.Invoke();
        }
        // The caret blinks once a second.
        float before = blink;
        blink = (blink + Time.UnscaledDeltaTime) % 1f;
        if ((before < 0.5f) != (blink < 0.5f)) Redraw();
    }

    private void Redraw()
    {
        if (label == null || background == null || inner == null) return;
        bool f = IsFocused;
        background.Color = f ? EdgeColor : Color.Hex("#C9C4B8");
        inner.Color = f ? FocusColor : IdleColor;
        if (current.Length == 0 && !f)
        {
            label.Value = Placeholder;
            label.Color = GameColors.Disabled;
            return;
        }
        label.Color = GameColors.PanelText;
        // Long values show their end, where the typing happens.
        int room = Math.Max(4, (int)((RectTransform.Size.X - 48) / (label.FontSize * 0.52f)) - 1);
        var shown = current.Length > room ? "…" + current[^(room - 1)..] : current;
        label.Value = shown + (f && blink < 0.5f ? "|" : "");
    }
}
