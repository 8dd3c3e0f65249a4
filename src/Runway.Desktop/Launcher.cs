using Runway.Engine;

namespace Runway.Desktop;

/// <summary>Entry point: builds the engine instance and runs it headless (the window comes with the renderer).</summary>
public static class Launcher
{
    private const float HeadlessFrame = 1f / 60f;
    private const int DefaultHeadlessFrames = 600;

    public static int Run(string[] args)
    {
        var world = new World(new WorldOptions
        {
            Assemblies = new[] { typeof(Launcher).Assembly },
        });
        world.Log.LineWritten += line => Console.Error.WriteLine(line);
        try
        {
            world.LoadStartup();
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        for (int i = 0; i < DefaultHeadlessFrames; i++) world.Tick(HeadlessFrame);
        return 0;
    }
}
