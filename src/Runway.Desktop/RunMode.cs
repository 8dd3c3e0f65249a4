namespace Runway.Desktop;

/// <summary>The kinds of run the command line starts; an option lists the ones it works in.</summary>
[Flags]
public enum RunMode
{
    /// <summary>The game in a window (the default).</summary>
    Window = 1,

    /// <summary>--headless: a number of frames without a window.</summary>
    Headless = 2,

    /// <summary>--headless --levels K: the bot plays K attempts.</summary>
    Levels = 4,

    /// <summary>--fuzz N: random pointer scripts, headless.</summary>
    Fuzz = 8,

    /// <summary>--bench-render: drawing timed in a window.</summary>
    Bench = 16,

    /// <summary>--export-sounds DIR: every sound written as a WAV file.</summary>
    Sounds = 64,

    All = Window | Headless | Levels | Fuzz | Bench | Sounds,
}
