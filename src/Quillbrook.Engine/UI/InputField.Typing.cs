/*
 * Applies one frame of keyboard input to the focused field. Update edits a copy of the text in
 * _edit with a local caret, first inserting typed characters and then handling the editing keys.
 * The result goes through SetText at the end, so listeners hear of one change per frame at most
 * from here.
 */
namespace Quillbrook.Engine.UI;

public sealed partial class InputField
{
    protected override void Update()
    {
        if (!IsFocused)
            return;
        // Losing interactability while focused ends the edit, and this frame's typing is dropped.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        _edit.Clear();
        _edit.Append(_text);
        var caret = _caret;
        var moved = false;

        // Control characters in the typed text are ignored: the keys below already handle them.
        var typed = Input.InputString;
        for (var i = 0; i < typed.Length; i++)
        {
            var ch = typed[i];
            var pair = char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            var width = pair ? 2 : 1;
            // The limit counts UTF-16 units: with limit 5 and length 4, a surrogate pair would
            // make 6, so both halves are skipped.
            if (char.IsControl(ch) || (_characterLimit > 0 && _edit.Length + width > _characterLimit))
            {
                i += width - 1;
                continue;
            }
            _edit.Insert(caret++, ch);
            if (pair)
                _edit.Insert(caret++, typed[++i]);
        }
        // A character outside the basic plane is two UTF-16 units: erase both, never half of it.
        if (Input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            var width = caret > 1 && char.IsLowSurrogate(_edit[caret - 1]) && char.IsHighSurrogate(_edit[caret - 2]) ? 2 : 1;
            caret -= width;
            _edit.Remove(caret, width);
        }
        if (Input.GetKeyDown(KeyCode.Delete) && caret < _edit.Length)
            _edit.Remove(caret, caret + 1 < _edit.Length && char.IsHighSurrogate(_edit[caret]) && char.IsLowSurrogate(_edit[caret + 1]) ? 2 : 1);
        if (Input.GetKeyDown(KeyCode.LeftArrow) && caret > 0) { caret--; moved = true; }
        if (Input.GetKeyDown(KeyCode.RightArrow) && caret < _edit.Length) { caret++; moved = true; }
        if (Input.GetKeyDown(KeyCode.Home)) { caret = 0; moved = true; }
        if (Input.GetKeyDown(KeyCode.End)) { caret = _edit.Length; moved = true; }

        // Typing "c" and pressing Backspace in one frame cancel out, so no change is reported.
        if (!_edit.Equals(_text.AsSpan()))
        {
            // Set before SetText, which clamps the caret to the stored text and may run listeners
            // that shorten it further.
            _caret = caret;
            SetText(_edit.ToString(), true);
            RestartBlink();
        }
        else if (moved)
        {
            _caret = caret;
            RestartBlink();
        }

        // Handled last, so OnEndEdit carries characters typed in the same frame.
        if (Input.GetKeyDown(KeyCode.Return))
            DeactivateInputField();
    }
}
