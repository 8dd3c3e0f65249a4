using System.Numerics;
using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Audio;
using Runway.Desktop.Juice;
using Runway.Desktop.Render;
using Runway.Desktop.Tests.Juice;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Support;

/// <summary>
/// A bot-played level whose world labels are queued and laid out each frame as the window does before drawing:
/// the same scene walk, view, label occluders, floating numbers and <see cref="WorldText.Arrange"/>, with the real
/// typeface's metrics, but nothing drawn. Frames step 1/60 s, as the window's <c>--frames</c> runs do.
/// </summary>
public sealed class PlayedLabels : IDisposable
{
    private readonly SceneIndex _index = new();
    private readonly LabelOccluders _occluders = new();
    private readonly WorldText _text = new();
    private readonly FontFaces _faces;
    private readonly JuiceDirector _juice;

    public PlayedLabels(int level, int width, int height)
    {
        Width = width;
        Height = height;
        Session = GameSession.Create(new LaunchOptions { Level = level, Headless = true, Autoplay = true, Width = width, Height = height },
            new PlatformServices(), null, bot: SessionBot.Make);
        _juice = new JuiceDirector(Session.Moments, new SoundDirector(new RecordingEffects(), Session.Moments));
        _faces = FontCache.Rasterize(Path.Combine(Session.World.Content.Root, "Fonts"));
    }

    public GameSession Session { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The view the frame last arranged was seen through.</summary>
    public View View { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether the level has ended: a panel (won or lost) is up.</summary>
    public bool Ended => WinPanel.Panel.Node.ActiveInHierarchy || FailPanel.Panel.Node.ActiveInHierarchy;

    /// <summary>Plays one frame, as the window's loop does before drawing it.</summary>
    public void Step()
    {
        Session.Tick(GameSession.HeadlessFrameDelta);
        _juice.Update(GameSession.HeadlessFrameDelta, paused: false);
        Frame++;
    }

    /// <summary>The labels of the frame just played, as they would be drawn: each box with its role, shown or left out.</summary>
    public LabelBox[] Arrange()
    {
        _index.Collect(Session.World);
        var cam = _index.Camera ?? throw new InvalidOperationException("no camera in the scene");
        var view = View = View.Of(cam, Vector3.Zero, Width, Height);
        var camera = ViewConversion.ToCamera(View.Eye(cam, Vector3.Zero), view.Fov);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        (_text.FadeStart, _text.FadeEnd) = SceneRenderer.FogRange(view.Far);
        _occluders.Clear();
        foreach (var mesh in _index.Meshes)
        {
            if (SceneRenderer.ShapeWorld(mesh) is not { } world) continue;
            if (LabelOccluders.Takes(mesh.shape, mesh.color.a, SceneRenderer.SeenPixels(view, world))) _occluders.Add(world);
        }
        SceneRenderer.QueueLabels(_index.Labels, view, _occluders, _text);
        _juice.QueueNumbers(_text);
        var boxes = _text.Arrange(camera, _faces.Bold!, Width, Height).ToArray();
        _text.Clear();
        return boxes;
    }

    /// <summary>Whether, in the frame last arranged, solid geometry big enough to hide labels stands between the eye
    /// and the point of the world label on the node named <paramref name="node"/>.</summary>
    public bool Covered(string node)
    {
        var label = Session.World.Find(node)!.GetComponent<WorldLabel>()!;
        var point = label.Node.Position + label.offset;
        var eye = View.Of(_index.Camera!, Vector3.Zero, Width, Height).Position;
        return _occluders.Hides(eye, new Vector3(point.x, point.y, point.z));
    }

    public void Dispose()
    {
        _juice.Dispose();
        _faces.Dispose();
    }
}
