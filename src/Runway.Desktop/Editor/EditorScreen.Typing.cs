using System.Globalization;
using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Editor;

// Typing a value into a tag: digits, Backspace, Enter (or a click elsewhere) to set it, Esc to keep the old one.
public sealed partial class EditorScreen
{
    // More digits than a gate or a crowd ever needs, and fewer than overflow a whole number.
    private const int MaxDigits = 6;

    // True when the key belonged to the typing.
    private bool OnTypingKey(EditorKeyPress press)
    {
        var (id, slot, digits) = Typing!.Value;
        if (DigitOf(press.Key) is { } digit && !press.Ctrl)
        {
            if (digits.Length < MaxDigits) Typing = (id, slot, digits + digit);
            return true;
        }
        switch (press.Key)
        {
            case KeyboardKey.Backspace:
                Typing = (id, slot, digits.Length > 0 ? digits[..^1] : digits);
                return true;
            case KeyboardKey.Enter:
            case KeyboardKey.KpEnter:
                CommitTyping();
                return true;
            case KeyboardKey.Escape:
                Typing = null;
                Say("Value kept");
                return true;
        }
        return false;
    }

    // Sets the typed value; nothing typed keeps the old one.
    private void CommitTyping()
    {
        if (Typing is not var (id, slot, digits)) return;
        Typing = null;
        if (digits.Length == 0) return;
        int value = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        Say(Level.SetValue(id, slot, value) ? $"{Find(id)?.Label}: {digits}" : $"{digits} is not taken there");
    }

    private static char? DigitOf(KeyboardKey key) =>
        key is >= KeyboardKey.Zero and <= KeyboardKey.Nine ? (char)('0' + (key - KeyboardKey.Zero))
        : key is >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 ? (char)('0' + (key - KeyboardKey.Kp0))
        : null;

    // Asked to save: a level no run wins is saved only when asked twice in a row.
    private bool _saveConfirming;

    private void SaveAsked()
    {
        if (Level.Check is { NoneWon: true } && !_saveConfirming)
        {
            _saveConfirming = true;
            Say("No run wins this level: Ctrl+S again saves it anyway");
            return;
        }
        _saveConfirming = false;
        try
        {
            string file = Level.Save();
            Say($"Saved {file}");
            // What play showed of the level as saved, so the file can be judged again later by the same measure.
            var check = Level.Check;
            Console.Error.WriteLine(check is { Stale: false }
                ? $"runway: level {Level.TemplateNumber} as saved, checked by play: {check.Summary()}"
                : $"runway: level {Level.TemplateNumber} saved before play had checked its last change");
        }
        catch (FileWriteException ex)
        {
            Say($"Not saved: {ex.Message}");
            Console.Error.WriteLine($"runway: {ex.Message}");
        }
    }

    private void Revert()
    {
        if (Level.RevertToShipped() is { } removed)
        {
            Say($"Removed {removed}: the shipped level plays again");
            Console.Error.WriteLine($"runway: removed {removed}; level {Level.TemplateNumber} plays the shipped level again");
            Selected = null;
            Typing = null;
        }
        else Say("This is the shipped level already");
    }
}
