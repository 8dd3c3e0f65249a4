using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

/// <summary>The pause menu's focus and choices, as keys, the pad and the pointer work it.</summary>
public sealed class PauseMenuTests
{
    // Steps taken from a freshly opened menu (down positive), and the entry then in focus: it wraps both ways.
    [Theory]
    [InlineData(new int[0], PauseMenuItem.Resume)]
    [InlineData(new[] { 1 }, PauseMenuItem.Restart)]
    [InlineData(new[] { 1, 1, 1, 1 }, PauseMenuItem.Quit)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, PauseMenuItem.Resume)]
    [InlineData(new[] { -1 }, PauseMenuItem.Quit)]
    [InlineData(new[] { -1, -1 }, PauseMenuItem.FullScreen)]
    [InlineData(new[] { -1, -1, 1 }, PauseMenuItem.Quit)]
    [InlineData(new[] { 2 }, PauseMenuItem.Sound)]
    [InlineData(new[] { -7 }, PauseMenuItem.FullScreen)]
    [InlineData(new[] { 11 }, PauseMenuItem.Restart)]
    public void Move_FocusesTheEntry_ForSteps(int[] steps, PauseMenuItem focused)
    {
        var menu = new PauseMenu();
        menu.Open();
        foreach (int s in steps) menu.Move(s);
        Assert.Equal(focused, menu.Focus);
    }

    // Choosing each entry: the ones that hand the window back or end it close the menu, the switches keep it up.
    [Theory]
    [InlineData(PauseMenuItem.Resume, false)]
    [InlineData(PauseMenuItem.Restart, false)]
    [InlineData(PauseMenuItem.Sound, true)]
    [InlineData(PauseMenuItem.FullScreen, true)]
    [InlineData(PauseMenuItem.Quit, false)]
    public void Choose_ReturnsTheFocusedEntry_AndClosesOnlyForThoseThatLeave(PauseMenuItem item, bool staysOpen)
    {
        var menu = new PauseMenu();
        menu.Open();
        menu.Move((int)item);

        Assert.Equal(item, menu.Choose());
        Assert.Equal(staysOpen, menu.IsOpen);
        // A second choice before the game acted on the first finds the menu down, or chooses the switch again.
        Assert.Equal(staysOpen ? item : null, menu.Choose());
    }

    // The pointer: pressed over one entry (or none) and released over one (or none); only a release over the
    // pressed entry chooses it.
    [Theory]
    [InlineData(PauseMenuItem.Restart, PauseMenuItem.Restart, PauseMenuItem.Restart)]
    [InlineData(PauseMenuItem.Sound, PauseMenuItem.Sound, PauseMenuItem.Sound)]
    [InlineData(PauseMenuItem.Restart, PauseMenuItem.Quit, null)]
    [InlineData(PauseMenuItem.Restart, null, null)]
    [InlineData(null, PauseMenuItem.Quit, null)]
    public void Release_ChoosesOnlyThePressedEntry_ForPressAndRelease(PauseMenuItem? pressed, PauseMenuItem? released, PauseMenuItem? chosen)
    {
        var menu = new PauseMenu();
        menu.Open();
        menu.Press(pressed);
        Assert.Equal(pressed, menu.Held);

        Assert.Equal(chosen, menu.Release(released));
        Assert.Null(menu.Held);
    }

    [Fact]
    public void ClosedMenu_TakesNoFocusNoPressAndNoChoice()
    {
        var menu = new PauseMenu();
        menu.Move(2);
        menu.Hover(PauseMenuItem.Quit);
        menu.Press(PauseMenuItem.Quit);

        Assert.Null(menu.Release(PauseMenuItem.Quit));
        Assert.Null(menu.Choose());
        Assert.Equal(PauseMenuItem.Resume, menu.Focus);
    }

    // Hovering moves the focus, hovering between entries leaves it, and opening again starts from Resume.
    [Fact]
    public void Hover_SetsTheFocus_AndOpeningAgainStartsAtResume()
    {
        var menu = new PauseMenu();
        menu.Open();
        menu.Hover(PauseMenuItem.FullScreen);
        menu.Hover(null);
        Assert.Equal(PauseMenuItem.FullScreen, menu.Focus);
        Assert.Equal(PauseMenuItem.FullScreen, menu.Choose());

        menu.Close();
        menu.Open();
        Assert.Equal(PauseMenuItem.Resume, menu.Focus);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(390, 844)]
    [InlineData(270, 480)]
    [InlineData(900, 500)]
    public void Layout_KeepsEveryButtonOnTheCardAndOnScreen_AndClearOfTheOthers_ForWindow(int width, int height)
    {
        var layout = PauseMenuLayout.For(width, height);
        var screen = new MenuRect(0, 0, width, height);
        Assert.True(Inside(layout.Ribbon, screen), $"ribbon {layout.Ribbon} off a {width}x{height} screen");
        Assert.True(Inside(layout.Card, screen), $"card {layout.Card} off a {width}x{height} screen");
        Assert.True(Inside(layout.PauseButton, screen));
        Assert.False(layout.PauseButton.Overlaps(layout.Card));
        MenuRect? previous = null;
        foreach (var item in PauseMenuLayout.Items)
        {
            var button = layout[item];
            Assert.True(Inside(button, layout.Card), $"{item} at {button} leaves the card {layout.Card}");
            Assert.Equal(item, layout.ItemAt(button.CentreX, button.CentreY));
            if (previous is { } p) Assert.False(button.Overlaps(p), $"{item} overlaps the entry above it");
            previous = button;
        }
        Assert.True(Inside(layout.Hint, layout.Card));
        Assert.False(layout.Hint.Overlaps(layout[PauseMenuItem.Quit]));
    }

    private static bool Inside(MenuRect inner, MenuRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
