namespace Runway.Engine.Tests.Support;

/// <summary>Builds bare worlds that know the test components and runs them at a fixed frame rate.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(string? contentRoot = null, float fixedStep = 0.02f, int seed = 1) => new(new WorldOptions
    {
        ContentRoot = contentRoot ?? System.IO.Path.GetTempPath(),
        Seed = seed,
        Assemblies = new[] { typeof(TestWorld).Assembly },
        FixedStep = fixedStep,
    });

    public static void Frames(this World world, int count, float delta = Frame)
    {
        for (int i = 0; i < count; i++) world.Tick(delta);
    }

    /// <summary>Information lines of the log, which the probe components write their hook calls to.</summary>
    public static List<string> Notes(this World world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();

    public static List<string> Errors(this World world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
}
