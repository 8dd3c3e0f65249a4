namespace Runway.Desktop.Render;

/// <summary>The game's two typefaces rasterised but not yet uploaded; a null face falls back to raylib's font.</summary>
public sealed record FontFaces(FontAtlas? Bold, FontAtlas? Regular) : IDisposable
{
    public void Dispose()
    {
        Bold?.Dispose();
        Regular?.Dispose();
    }
}
