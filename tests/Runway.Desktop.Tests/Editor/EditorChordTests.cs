using Raylib_cs;
using Runway.Desktop.Editor;

namespace Runway.Desktop.Tests.Editor;

// A chord's keys come through the queue of presses, but its modifiers are read as held or not when the frame runs:
// in a slow frame Ctrl may already be up again when Z is read.
public sealed class EditorChordTests
{
    [Theory]
    // heard keys, Ctrl held at the last frame, Ctrl held now, Shift at the last frame, Shift now, expected "key ctrl shift"
    [InlineData("Z", false, true, false, false, "Z+C")]
    [InlineData("LeftControl Z", false, false, false, false, "Z+C")]
    [InlineData("Z", true, false, false, false, "Z+C")]
    [InlineData("LeftShift Z", true, false, false, false, "Z+C+S")]
    [InlineData("Z", true, false, true, false, "Z+C+S")]
    [InlineData("Z LeftControl", false, false, false, false, "Z")]
    [InlineData("Six Enter", false, false, false, false, "Six Enter")]
    public void AddPresses_GivesEachKeyTheModifiersOfItsChord_EvenWhenTheyAreUpBeforeTheFrame(
        string heard, bool ctrlBefore, bool ctrlNow, bool shiftBefore, bool shiftNow, string expected)
    {
        var keys = heard.Split(' ').Select(Enum.Parse<KeyboardKey>).ToList();
        var presses = new List<EditorKeyPress>();

        EditorInputReader.AddPresses(presses, keys, ctrlBefore, ctrlNow, shiftBefore, shiftNow);

        Assert.Equal(expected, string.Join(" ", presses.Select(p => p.Key + (p.Ctrl ? "+C" : "") + (p.Shift ? "+S" : ""))));
    }
}
