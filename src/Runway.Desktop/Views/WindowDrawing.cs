using Runway.Desktop.Render;

namespace Runway.Desktop.Views;

/// <summary>
/// The window's GL side, made together once the window has its context: the fonts' textures, the scene's shaders
/// and meshes, the UI and the host's overlay.
/// </summary>
public sealed class WindowDrawing : IDisposable
{
    /// <summary>Uploads <paramref name="faces"/> and readies every renderer; needs the window's GL context.</summary>
    public WindowDrawing(FontFaces faces)
    {
        Fonts = new FontCache(faces);
        Scene = new SceneRenderer(Fonts);
        Ui = new UiRenderer(Fonts);
        Overlay = new HostOverlay(Fonts);
        Pause = new PauseMenuView(Fonts);
    }

    public FontCache Fonts { get; }
    public SceneRenderer Scene { get; }
    public UiRenderer Ui { get; }
    public HostOverlay Overlay { get; }
    public PauseMenuView Pause { get; }

    public void Dispose()
    {
        Scene.Dispose();
        Fonts.Dispose();
    }
}
