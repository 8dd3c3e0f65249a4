using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Editor;
using Runway.Desktop.Host;
using Runway.Desktop.Views;

namespace Runway.Desktop;

// The level editor in the window: F4 opens it on the level in play (--edit N opens template N at start); F4 again
// or Esc leaves it for the game, which waits meanwhile as if paused. While it is open, every key and click is the
// editor's: Esc leaves the editor rather than pausing the game.
public sealed partial class DesktopWindow
{
    private const int TemplateCount = 3;

    private readonly EditorInput _editorInput = new();
    private readonly SceneIndex _editorIndex = new();
    private EditorScreen? _editor;
    private EditorPreview? _editorPreview;
    private bool _editorAsked;

    private bool Editing => _editor != null && !Trying;

    // Runs the editor's part of a drawn frame; true while the editor is open, and the game then runs no frame.
    private bool UpdateEditor(double realSeconds, int width, int height)
    {
        var queue = GlfwButtonHook.Installed ? GlfwButtonHook.Queue : _edges;
        bool f4 = _keyboard.Heard.Contains(KeyboardKey.F4);
        if (Trying)
        {
            // Esc ends the trial instead of pausing it: the editor comes back as it was.
            if (!f4 && !_keyboard.Heard.Contains(KeyboardKey.Escape)) return false;
            EndPlay();
            queue.Clear();
            _keyboard.Discard();
            return true;
        }
        if (_editor == null)
        {
            bool atStart = _options.Edit != null && !_editorAsked;
            _editorAsked = true;
            if (!atStart && !f4) return false;
            OpenEditor(atStart ? _options.Edit!.Value : TemplateInPlay());
            queue.Clear();
            _keyboard.Discard();
            return true;
        }
        EditorInputReader.Read(_editorInput, _keyboard.Heard, queue.Events, (float)realSeconds);
        queue.Clear();
        _keyboard.Discard();
        var action = _editor.Update(_editorInput, width, height);
        if (action == EditorAction.Leave) CloseEditor();
        else if (action == EditorAction.Play) StartPlay(TrialSession());
        return true;
    }

    private int _editorTemplate = 1;
    // The document version the preview was last built from.
    private int _editorShown = -1;

    private void OpenEditor(int template)
    {
        _editorTemplate = template;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _editorPreview ??= new EditorPreview(ContentLocator.Find());
        var level = EditedLevel.Open(template, EditorPlaces.OfThisGame(), new Runway.Editor.PlayCheck(), _session.World);
        _editorPreview.Show(level.Text());
        _editorShown = level.Version;
        _editor = new EditorScreen(level, PaletteCatalogue.Groups);
        if (_options.Log)
            Console.Error.WriteLine($"runway: editor opened on level template {template} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }

    private void CloseEditor()
    {
        _editor?.Level.Dispose();
        _editor = null;
        // The game comes back as it was left; its pause follows its own rules from the next frame.
    }

    // The edited level from its start, in a game of its own: the player's settings are neither read nor kept.
    private GameSession TrialSession()
    {
        var options = new LaunchOptions
        {
            Level = _editorTemplate,
            LevelText = _editor!.Level.Text(),
            Seed = _options.Seed,
            Width = _options.Width,
            Height = _options.Height,
        };
        return GameSession.Create(options, new Engine.PlatformServices { DeviceModel = _options.DeviceModel }, ConsoleLog.Sink(_options.Log));
    }

    // An edit shows in the frame after it: the level is built again whenever the document changed.
    private void DrawEditor(int width, int height)
    {
        var editor = _editor!;
        if (editor.Level.Version != _editorShown)
        {
            _editorPreview!.Show(editor.Level.Text());
            _editorShown = editor.Level.Version;
        }
        editor.Draw(Drawing, _editorIndex, _editorPreview!, width, height);
    }

    // The template of the level number in play: 1, 2, 3 in turn.
    private static int TemplateInPlay()
    {
        int number = LevelManager.Instance?.CurrentLevelNum ?? 1;
        int rest = ((number % TemplateCount) + TemplateCount) % TemplateCount;
        return rest == 0 ? TemplateCount : rest;
    }

    private void DisposeEditor()
    {
        _editor?.Level.Dispose();
        _editorPreview?.Dispose();
    }
}
