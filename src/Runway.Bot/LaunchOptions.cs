namespace Runway.Bot;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int? Level { get; set; }
    public int Seed { get; set; } = 1;
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public bool Headless { get; set; }
    public string? InputFile { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Log { get; set; }
    public string? Dump { get; set; }
    public string DeviceModel { get; set; } = "Desktop";
    public bool BenchRender { get; set; }
    public bool Autoplay { get; set; }
    public int? Levels { get; set; }
    public int? Fuzz { get; set; }
    /// <summary>The folder a balance report is written to.</summary>
    public string? Report { get; set; }
    /// <summary>Seeds per template and player in a balance report.</summary>
    public int? Seeds { get; set; }
    public bool Help { get; set; }
}
