namespace Runway.Game.Tests.Support;

/// <summary>The repository's startup scene over tiny stand-in level templates, so flow tests see only flow.</summary>
public static class FlowContent
{
    /// <summary>Startup plus level templates (1, 2 and 3 unless named); each root is "LevelN" with one child "TrackN".</summary>
    public static TempFolder Create(params int[] templates)
    {
        var content = new TempFolder().CopyFrom(GameFixture.RepoContent, "Startup");
        foreach (int n in templates.Length == 0 ? new[] { 1, 2, 3 } : templates)
            content.Write($"Level/Level{n}", $$"""{ "name": "Level{{n}}", "children": [ { "name": "Track{{n}}" } ] }""");
        return content;
    }
}
