/*
 * Holds JSON content for a test in a uniquely named temp directory and opens worlds on it through
 * TestWorld. Write creates missing subfolders, replaces an existing file and returns the folder
 * for chaining.
 */
namespace Runway.Engine.Tests;

/// <summary>A throwaway content folder; files are written by content path without extension.</summary>
internal sealed class TempContentFolder : IDisposable
{
    public TempContentFolder()
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "runway-engine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContentFolder Write(string path, string json)
    {
        string file = System.IO.Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public World CreateWorld() => TestWorld.Create(Root);

    public void Dispose()
    {
        // A failed delete with an IOException is ignored, so cleanup does not fail a test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
