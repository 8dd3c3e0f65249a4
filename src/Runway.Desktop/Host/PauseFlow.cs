using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The pause and its menu as the window runs them, without raylib: when the game pauses and resumes, what the menu
/// and the HUD's pause button do with the pointer, keys and pad, and what each entry does. Every entry acts through a
/// key the window already answers, handed to the keyboard feed as if pressed: resume is Esc, restart is F5 and Esc,
/// sound is M, full screen is F11. So an entry takes exactly that key's path, and a recording keeps it as that key,
/// which a replay presses again; only quitting is the window's alone.
/// </summary>
public sealed class PauseFlow
{
    private readonly KeyboardFeed _keyboard;
    private PauseMenuLayout _layout = PauseMenuLayout.For(1, 1);
    private (float X, float Y)? _pointer;

    /// <summary>A flow whose entries press their keys into <paramref name="keyboard"/>.</summary>
    public PauseFlow(KeyboardFeed keyboard) => _keyboard = keyboard;

    /// <summary>Whether the game runs, and whether the pointer reaches it.</summary>
    public PauseController Pause { get; } = new();

    /// <summary>The menu over the paused game.</summary>
    public PauseMenu Menu { get; } = new();

    /// <summary>True once Quit was chosen: the window closes as its close button would close it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The layout for the window's size, made again only when the size changes.</summary>
    public PauseMenuLayout Layout(int width, int height)
    {
        if (_layout.Width != width || _layout.Height != height) _layout = PauseMenuLayout.For(width, height);
        return _layout;
    }

    /// <summary>
    /// The menu's keys and pad buttons heard in a drawn frame: <paramref name="steps"/> moves the focus (down is
    /// positive), each of <paramref name="choices"/> chooses the focused entry, and each of <paramref name="toggles"/>
    /// (the pad's start or back button) pauses or resumes as Esc does.
    /// </summary>
    public void Keys(int steps, int choices, int toggles)
    {
        for (int i = 0; i < toggles; i++) _keyboard.Hear(Key.Esc);
        if (!Menu.IsOpen) return;
        Menu.Move(steps);
        for (int i = 0; i < choices; i++) Act(Menu.Choose());
    }

    /// <summary>Where the window's pointer is in a drawn frame: moved onto an entry, it takes the focus.</summary>
    public void Point(float x, float y, int width, int height)
    {
        bool moved = _pointer != (x, y);
        _pointer = (x, y);
        if (moved && Menu.IsOpen) Menu.Hover(Layout(width, height).ItemAt(x, y));
    }

    /// <summary>
    /// One game frame's pause: the pointer's button events go to the menu or the HUD's pause button first, then the
    /// pause takes Esc (pressed <paramref name="escPresses"/> times), the focus and whatever pointer press is left,
    /// and the menu comes up or goes down with it. A press the menu or the button took never reaches the game, nor
    /// does the rest of that click.
    /// </summary>
    public void GameFrame(int escPresses, bool focused, ReadOnlySpan<PointerButtonEvent> buttons, PointerSample sample, int width, int height)
    {
        bool took = TakePointer(buttons, Layout(width, height));
        Pause.Update(escPresses % 2 == 1, focused, sample.Pressed && !took, sample.Down);
        if (took) Pause.SwallowPointer();
        // A resume chosen but not yet heard by the game keeps the menu down, and so does a quit until the window
        // closes; an Esc that cancelled the resume brings it back.
        if (!Pause.Paused) Menu.Close();
        else if (!Menu.IsOpen && _keyboard.Pending(Key.Esc) == 0 && !QuitRequested) Menu.Open();
    }

    private bool TakePointer(ReadOnlySpan<PointerButtonEvent> buttons, PauseMenuLayout layout)
    {
        bool took = false;
        foreach (var e in buttons)
        {
            if (Menu.IsOpen)
            {
                var item = layout.ItemAt(e.X, e.Y);
                // A click beside the card resumes, as a click on the paused game always has; one on the card is the menu's.
                bool onCard = layout.Card.Contains(e.X, e.Y) || layout.Ribbon.Contains(e.X, e.Y);
                if (e.Down)
                {
                    if (!onCard) continue;
                    Menu.Press(item);
                    took = true;
                }
                else
                {
                    took |= Menu.Held != null || onCard;
                    Act(Menu.Release(item));
                }
            }
            else if (e.Down && !Pause.Paused && layout.PauseButton.Contains(e.X, e.Y))
            {
                _keyboard.Hear(Key.Esc);
                took = true;
            }
        }
        return took;
    }

    private void Act(PauseMenuItem? item)
    {
        switch (item)
        {
            case PauseMenuItem.Resume:
                _keyboard.Hear(Key.Esc);
                break;
            case PauseMenuItem.Restart:
                // The restart goes in with the resume, so the level starts over and plays from the same game frame.
                _keyboard.Hear(Key.F5);
                _keyboard.Hear(Key.Esc);
                break;
            case PauseMenuItem.Sound:
                _keyboard.Hear(Key.M);
                break;
            case PauseMenuItem.FullScreen:
                _keyboard.Hear(Key.F11);
                break;
            case PauseMenuItem.Quit:
                QuitRequested = true;
                break;
        }
    }
}
