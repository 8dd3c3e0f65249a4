namespace Runway.Game.Tests;

/// <summary>A throwaway content folder for small fixtures; files are written by path without extension.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "runway-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContent Write(string path, string json)
    {
        string file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Copies a file of the repository content into this folder.</summary>
    public TempContent CopyFromRepo(string path)
    {
        string src = Path.Combine(GameFixture.RepoContent, path + ".json");
        return Write(path, File.ReadAllText(src));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
