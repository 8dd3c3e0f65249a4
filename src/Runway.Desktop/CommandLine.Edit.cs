using Runway.Bot;

namespace Runway.Desktop;

// Opening the level editor: the option and its run rule, kept together so they move as one piece.
public static partial class CommandLine
{
    /// <summary>How many level templates the editor can open (1 to this).</summary>
    public const int EditableTemplates = LevelManager.TemplateCount;

    private const string EditsInTheWindow = "the editor is drawn in the window";

    private static CommandOption EditOption() =>
        new("--edit", "N", $"open level template N (1 to {EditableTemplates}) in the level editor; F4 or Esc there goes to the game",
            (o, v) => PositiveInt(v, out int n) && n <= EditableTemplates
                ? Set(() => o.Edit = n) : $"needs a template number from 1 to {EditableTemplates}")
        {
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Headless] = EditsInTheWindow,
                [RunMode.Levels] = EditsInTheWindow,
                [RunMode.Fuzz] = EditsInTheWindow,
                [RunMode.Bench] = "it times the game's drawing, not the editor's",
            },
        };

    // The editor is a person's tool: nothing else may drive its pointer, and the level it opens is its own choice.
    private static string? EditConflict(LaunchOptions o) =>
        o.Edit == null ? null
        : o.Autoplay ? "--edit opens the editor for a person, so it cannot be used with --autoplay"
        : o.InputFile != null ? "--edit opens the editor for a person, so it cannot be used with --input"
        : o.Record != null ? "--edit opens the editor, which records no play, so it cannot be used with --record"
        : o.Level != null ? "--edit names the template it opens, so it cannot be used with --level"
        : null;
}
