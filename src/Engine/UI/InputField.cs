using System.Text;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;

namespace Modifiye.Engine.UI;

public enum LineType { SingleLine, MultiLine }

/// <summary>
/// A text field. A click gives it the keyboard; typed characters go in at the caret (any letter, the
/// Turkish ones included), Backspace and Delete remove one character, the arrows, Home and End move
/// the caret. <see cref="characterLimit"/> (0 for none) caps the length. <see cref="onValueChanged"/>
/// runs on every change of the text; <see cref="onEndEdit"/> when the field loses the keyboard:
/// Enter (single line), Escape, or a click elsewhere. Nothing here depends on the culture.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string value = "";
    private int caret;
    private int limit;

    public Text? textComponent;
    public Graphic? placeholder;
    public LineType lineType = LineType.SingleLine;
    public bool readOnly;

    /// <summary>Shows the text's markup styled; off (the default), the markup shows as typed.</summary>
    public bool richText;
    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    private static InputField? focused;

    static InputField() => Input.Input.TextFocusProbe = () => Focused is not null;

    /// <summary>The field that has the keyboard, if any: live, active and in a loaded scene.</summary>
    public static InputField? Focused
    {
        get
        {
            var f = focused;
            if (f is null) return null;
            var scene = f.gameObject.scene;
            bool current = ReferenceEquals(scene, World.ActiveScene) || ReferenceEquals(scene, World.PersistentScene);
            return f.isFocused && f.IsAlive && current && f.gameObject.activeInHierarchy ? f : null;
        }
    }

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set => SetText(value, true);
    }

    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && this.value.Length > limit) SetText(this.value, true);
        }
    }

    /// <summary>Caret index in the text, 0 before the first character.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = ClampCaret(value);
    }

    public void SetTextWithoutNotify(string v) => SetText(v, false);

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (focused is { } other && !ReferenceEquals(other, this) && other.IsAlive) other.DeactivateInputField();
        if (!isFocused) caret = value.Length;
        isFocused = true;
        focused = this;
        if (EventSystem.current is { } es && !ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject);
        ShowPlaceholder();
    }

    /// <summary>Takes the keyboard away and ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        if (ReferenceEquals(focused, this)) focused = null;
        ShowPlaceholder();
        if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
        onEndEdit.Invoke(value);
    }

    public void OnSelect() => ActivateInputField();
    public void OnDeselect() => DeactivateInputField();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        ActivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(focused, this)) focused = null;
    }

    /// <summary>Applies this frame's typing and editing keys.</summary>
    internal void ProcessKeyboard()
    {
        if (!isFocused) return;
        if (!IsAlive || !IsInteractable()) { DeactivateInputField(); return; }
        if (Input.Input.RawKeyDown(KeyCode.Escape)) { DeactivateInputField(); return; }
        if (Input.Input.RawKeyRepeat(KeyCode.LeftArrow)) caret = StepBack(caret);
        if (Input.Input.RawKeyRepeat(KeyCode.RightArrow)) caret = StepForward(caret);
        if (Input.Input.RawKeyDown(KeyCode.Home)) caret = 0;
        if (Input.Input.RawKeyDown(KeyCode.End)) caret = value.Length;
        if (Input.Input.RawKeyRepeat(KeyCode.Delete) && !readOnly && caret < value.Length)
            Replace(caret, StepForward(caret) - caret, "");

        var typed = Input.Input.inputString;
        var pending = new StringBuilder();
        for (int i = 0; i < typed.Length; i++)
        {
            char ch = typed[i];
            if (ch == '\b')
            {
                FlushTyped(pending);
                if (!readOnly && caret > 0) { int from = StepBack(caret); Replace(from, caret - from, ""); }
            }
            else if (ch is '\n' or '\r')
            {
                FlushTyped(pending);
                if (lineType == LineType.SingleLine) { DeactivateInputField(); return; }
                pending.Append('\n');
            }
            else if (!char.IsControl(ch)) pending.Append(ch);
        }
        FlushTyped(pending);
    }

    /// <summary>Inserts typed text at the caret as far as the limit allows, never splitting a surrogate pair.</summary>
    private void FlushTyped(StringBuilder pending)
    {
        if (pending.Length == 0) return;
        var insert = pending.ToString();
        pending.Clear();
        if (readOnly) return;
        if (limit > 0)
        {
            int room = Math.Max(0, limit - value.Length);
            if (insert.Length > room)
            {
                int cut = room;
                if (cut > 0 && char.IsHighSurrogate(insert[cut - 1])) cut--;
                insert = insert[..cut];
            }
        }
        if (insert.Length == 0) return;
        Replace(caret, 0, insert);
    }

    private void Replace(int start, int length, string insert)
    {
        var next = value.Remove(start, length).Insert(start, insert);
        caret = start + insert.Length;
        SetText(next, true);
    }

    private void SetText(string? v, bool notify)
    {
        var next = v ?? "";
        if (limit > 0 && next.Length > limit)
        {
            int cut = limit;
            if (char.IsHighSurrogate(next[cut - 1])) cut--;
            next = next[..cut];
        }
        if (lineType == LineType.SingleLine) next = next.Replace("\r", "").Replace("\n", "");
        caret = Math.Min(caret, next.Length);
        if (next == value) return;
        value = next;
        caret = ClampCaret(caret);
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent is not null)
        {
            textComponent.supportRichText = richText;
            textComponent.text = value;
        }
        ShowPlaceholder();
    }

    private void ShowPlaceholder()
    {
        if (placeholder is not null) placeholder.canvasAlpha = value.Length == 0 ? 1f : 0f;
    }

    private int ClampCaret(int c)
    {
        c = Math.Clamp(c, 0, value.Length);
        if (c > 0 && c < value.Length && char.IsLowSurrogate(value[c]) && char.IsHighSurrogate(value[c - 1])) c--;
        return c;
    }

    private int StepBack(int c) => c <= 0 ? 0 : c >= 2 && char.IsLowSurrogate(value[c - 1]) && char.IsHighSurrogate(value[c - 2]) ? c - 2 : c - 1;

    private int StepForward(int c) => c >= value.Length ? value.Length
        : c + 1 < value.Length && char.IsHighSurrogate(value[c]) && char.IsLowSurrogate(value[c + 1]) ? c + 2 : c + 1;
}
