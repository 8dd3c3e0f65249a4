using Runway.Bot;
using Runway.Engine;

namespace Runway.Desktop.Editor;

/// <summary>
/// The edited level as it looks in play: a world of its own holding the startup scene and the level built from the
/// editor's template, never ticked, so nothing walks, swings or counts while it is edited. The scene renderer draws
/// it through the editor's own camera node, the game's cameras switched off.
/// </summary>
public sealed class EditorPreview : IDisposable
{
    private const string EyeName = "EditorEye";
    private const float EyeFar = 260f;
    // The path the preview's level parses as, so its errors name the level file.
    private const string LevelPath = "Level/Level1";

    private readonly World _world;
    private readonly SceneNode _eye;
    private readonly Camera _lens;
    private SceneNode? _level;

    /// <summary>Builds the preview's world over a content folder (its startup scene, props and clips).</summary>
    public EditorPreview(string contentRoot)
    {
        _world = new World(new WorldOptions { ContentRoot = contentRoot, Assemblies = new[] { typeof(GameManager).Assembly } });
        using var scope = _world.Enter();
        _world.LoadStartup();
        foreach (var camera in FindAll<Camera>()) camera.Enabled = false;
        _eye = _world.CreateNode(EyeName);
        _lens = _eye.AddComponent<Camera>();
        _lens.fieldOfView = EditorCamera.FovDegrees;
        _lens.far = EyeFar;
    }

    /// <summary>The preview's world, for the scene index to collect.</summary>
    public World World => _world;

    /// <summary>The level now shown, or null before the first <see cref="Show"/>.</summary>
    public SceneNode? Level => _level;

    /// <summary>
    /// Replaces the level shown with one built from level text; a text the parser refuses keeps the level shown
    /// (the editor marks why). The level's own rules do not stop it being shown: their marks are drawn on it.
    /// </summary>
    public void Show(string levelText)
    {
        using var scope = _world.Enter();
        Template template;
        try
        {
            template = _world.Content.Parse(LevelPath, levelText);
        }
        catch (ContentException)
        {
            return;
        }
        if (_level.IsAlive()) _world.DestroyNow(_level!);
        var scene = _world.Find(ContentNames.Nodes.Scene);
        _level = _world.Instantiate(template, scene);
        // The girl carries the game's camera; the editor looks through its own.
        foreach (var camera in _level.GetComponentsInChildren<Camera>(includeInactive: true)) camera.Enabled = false;
        // Gates write their labels when play starts, which a preview never does.
        foreach (var gates in _level.GetComponentsInChildren<AddAreaBehaviour>(includeInactive: true)) LabelGates(gates);
    }

    // As the gates write them in play: a plain lower-case x, the value in invariant digits.
    private static void LabelGates(AddAreaBehaviour gates)
    {
        Label(gates.Node.Find(ContentNames.Nodes.LeftGate), gates.isLeftAdd, gates.left);
        Label(gates.Node.Find(ContentNames.Nodes.RightGate), gates.isRightAdd, gates.right);
    }

    private static void Label(SceneNode? gate, bool isAdd, int value)
    {
        if (gate?.GetComponentInChildren<WorldLabel>() is { } label)
            label.text = (isAdd ? "+" : "x") + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the editor's eye where <paramref name="camera"/> says.</summary>
    public void Aim(EditorCamera camera)
    {
        var eye = camera.Eye;
        var turn = camera.EulerDegrees;
        _eye.LocalPosition = new Vec3(eye.X, eye.Y, eye.Z);
        _eye.LocalEulerAngles = new Vec3(turn.X, turn.Y, turn.Z);
    }

    public void Dispose() => _world.Dispose();

    private List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in _world.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }
}
