using System.Globalization;

namespace Vantorra.Engine;

/// <summary>
/// A one-line text field. A press focuses it; typed characters are added (control characters are not)
/// up to <see cref="CharacterLimit"/>, Backspace removes the last character, and Enter, Escape or a
/// press elsewhere ends the edit, which reports the text through <see cref="OnEndEdit"/>.
/// <see cref="TextComponent"/> shows the text (with a caret while focused), <see cref="Placeholder"/>
/// shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = string.Empty;
    private string _shown = string.Empty;
    private bool _caretOn;

    public InputField() => OnEndEdit = new UiEvent<string>(this);

    public UiEvent<string> OnEndEdit { get; }

    public Label? TextComponent { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => World.Ui.FocusedField == this;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (CharacterLimit > 0 && _text.Length > CharacterLimit) _text = _text[..CharacterLimit];
            Refresh();
        }
    }

    public void Focus()
    {
        var ui = World.Ui;
        if (ui.FocusedField == this) return;
        ui.FocusedField?.EndEdit();
        ui.FocusedField = this;
        Refresh();
    }

    /// <summary>Ends the edit and reports the text.</summary>
    public void EndEdit()
    {
        var ui = World.Ui;
        if (ui.FocusedField != this) return;
        ui.FocusedField = null;
        ui.FieldReleasedFrame = World.Time.FrameCount;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    internal override bool Activate()
    {
        Focus();
        return true;
    }

    internal override void OnOwnerDeactivated()
    {
        EndEdit();
        base.OnOwnerDeactivated();
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape)
            || (input.GetMouseButtonDown(0) && !IsHovered))
        {
            EndEdit();
            return;
        }
        var typed = input.InputString;
        var changed = false;
        foreach (var c in typed)
        {
            if (char.IsControl(c) || (CharacterLimit > 0 && _text.Length >= CharacterLimit)) continue;
            _text += c;
            changed = true;
        }
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            var elements = StringInfo.ParseCombiningCharacters(_text);
            _text = _text[..elements[^1]];
            changed = true;
        }
        var caret = (int)(World.Time.UnscaledTime * 2f) % 2 == 0;
        if (changed || caret != _caretOn)
        {
            _caretOn = caret;
            Refresh();
        }
    }

    private void Refresh()
    {
        var focused = LiveIndex >= 0 && IsFocused;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !focused;
        if (TextComponent == null) return;
        var shown = focused && _caretOn ? _text + "|" : _text;
        if (shown == _shown && TextComponent.Text == shown) return;
        _shown = shown;
        TextComponent.Text = shown;
    }
}
