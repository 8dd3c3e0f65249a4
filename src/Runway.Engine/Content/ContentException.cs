namespace Runway.Engine;

/// <summary>Bad or missing content: names the file and the JSON path inside it.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error.</summary>
    public ContentException(string file, string jsonPath, string problem)
        : base($"{file}: {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The content file, relative to the content root.</summary>
    public string File { get; }

    /// <summary>Where in the file, as a JSON path ("$.children[1].components[0].speed").</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
