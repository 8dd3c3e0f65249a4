namespace Runway.Bot;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int? Level { get; set; }

    /// <summary>
    /// The text of the start level's template, played instead of its file (a level being edited, held in memory);
    /// null plays the file. Every rule of a level load applies to it.
    /// </summary>
    public string? LevelText { get; set; }
    private int _seed = 1;

    /// <summary>Seed of the game's random numbers; setting it marks it as asked for.</summary>
    public int Seed { get => _seed; set { _seed = value; SeedGiven = true; } }

    /// <summary>True when a seed was asked for: it then wins over a recording's own.</summary>
    public bool SeedGiven { get; private set; }
    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    /// <summary>Window width in pixels; setting it (or the height) marks the size as asked for.</summary>
    public int Width { get => _width; set { _width = value; SizeGiven = true; } }

    /// <summary>Window height in pixels.</summary>
    public int Height { get => _height; set { _height = value; SizeGiven = true; } }

    /// <summary>True when a size was asked for: the window then keeps it exactly, even beyond the screen.</summary>
    public bool SizeGiven { get; private set; }
    public bool Headless { get; set; }
    public string? InputFile { get; set; }
    /// <summary>The file a window run writes the player's input to, as an input script, when the game ends.</summary>
    public string? Record { get; set; }
    /// <summary>Game frames to run, each 1/60 s of game time, in every run.</summary>
    public int? Frames { get; set; }
    /// <summary>Drawn frames a second the window keeps to, whatever the display does; null leaves it to the display.</summary>
    public int? Refresh { get; set; }
    /// <summary>Game seconds the window plays for each real second (a fast-forward); the game's frames stay 1/60 s.</summary>
    public int Speed { get; set; } = 1;
    public string? Screenshot { get; set; }
    public bool Log { get; set; }
    public string? Dump { get; set; }
    public string DeviceModel { get; set; } = "Desktop";
    public bool BenchRender { get; set; }
    public bool Autoplay { get; set; }
    public int? Levels { get; set; }
    public int? Fuzz { get; set; }
    /// <summary>A headless run checks the fuzz runs' rules after every frame and stops at the first broken one.</summary>
    public bool Check { get; set; }
    /// <summary>The folder the sound effects and the music are written to as WAV files.</summary>
    public string? ExportSounds { get; set; }
    /// <summary>The level template (1 to 3) a window run opens in the level editor; null starts the game.</summary>
    public int? Edit { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
}
