namespace Runway.TestSupport;

/// <summary>
/// A fresh folder under the system temp folder, for content fixtures and files a test writes; deleted with
/// everything in it on dispose.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "runway-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => Path.Combine(Root, name);

    /// <summary>Writes a content file by content path without extension ("Level/Level1"), creating its folders.</summary>
    public TempFolder Write(string contentPath, string json)
    {
        string file = File(contentPath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Copies a content file by content path from another content folder.</summary>
    public TempFolder CopyFrom(string contentRoot, string contentPath) =>
        Write(contentPath, System.IO.File.ReadAllText(Path.Combine(contentRoot, contentPath + ".json")));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
