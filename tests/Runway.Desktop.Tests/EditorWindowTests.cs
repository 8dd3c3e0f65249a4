using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;
using Runway.Desktop.Tests.Editor;

using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// The level editor driven by real pointer and key events: a level built, a value changed, undone and redone, saved,
// and the saved file played by the bot to the outcome the editor's check showed.
public sealed class EditorWindowTests
{
    private static readonly TimeSpan EditorRunTimeout = TimeSpan.FromMinutes(3);

    [WindowKeysFact]
    public void Editor_BuildsALevelWithMouseAndKeys_WhoseSavedFileTheBotPlaysToTheOutcomeShown()
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        string saved = Path.Combine(app, "content", "Level", $"Level{EditorScenario.Template}.json");
        string shipped = File.ReadAllText(saved);
        string driver = temp.File("editor.sh");
        File.WriteAllText(driver, EditorDriver());

        var run = GameProcess.RunWindowed(new WindowRun { Driver = driver, Timeout = EditorRunTimeout }, app, temp.Root,
            "--edit", $"{EditorScenario.Template}", "--size", $"{EditorScenario.W}x{EditorScenario.H}");

        Assert.Contains($"runway: level {EditorScenario.Template} saved to {saved}", run.ErrorLines);
        string text = File.ReadAllText(saved);
        Assert.NotEqual(shipped, text);
        foreach (var (template, added) in new[] { ("Props/GatePairAddMultiply", 1), ("Props/GatePairMultiplyAdd", 1), ("Props/Stone", 1), ("Props/Pickup_Shoes0", 1) })
            Assert.True(Count(text, template) == Count(shipped, template) + added, $"{template}: {Count(shipped, template)} before, {Count(text, template)} saved");
        var editedGate = FirstNewGate(shipped, text);
        Assert.Equal(EditorScenario.TypedValue, editedGate.GetProperty("overrides").GetProperty("AddAreaBehaviour.left").GetInt32());
        var shown = Regex.Match(run.Stderr, @"checked by play: bot (wins|loses) \(reward (\d+)\)");
        Assert.True(shown.Success, run.ToString());

        // The trial played the edited level from memory: the new gate pairs (named by their template) and the stone.
        using var trial = JsonDocument.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(temp.Root, "scene-*.json"))));
        var level = FindNode(trial.RootElement.GetProperty("nodes"), "Level" + EditorScenario.Template)!.Value;
        Assert.Equal(2, CountNodes(level, "GatePair"));
        Assert.Equal(Count(shipped, "Props/Stone") + 1, CountNodes(level, "Stone"));

        var played = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), "--headless", "--levels", "1", "--level", $"{EditorScenario.Template}");

        Assert.True(played.ExitCode == 0, played.ToString());
        using var attempt = JsonDocument.Parse(played.Stdout.Trim().Split('\n')[0]);
        string outcome = attempt.RootElement.GetProperty("outcome").GetString()!;
        Assert.Equal(shown.Groups[1].Value == "wins", outcome == "win");
        Assert.Equal(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture), outcome == "win" ? attempt.RootElement.GetProperty("reward").GetInt32() : 0);
    }

    // The clicks of the scenario, replayed headless first to find each value's tag where the window will draw it.
    private static string EditorDriver()
    {
        using var editor = new EditorFixture(EditorScenario.Template);
        var (start, end) = editor.Level.Track;
        var view = EditorScenario.OpeningView(start, end);
        var script = new StringBuilder();
        script.AppendLine("\"$@\" 2> game.err &");
        script.AppendLine("game=$!");
        script.AppendLine("wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)");
        script.AppendLine("xdotool windowfocus --sync \"$wid\"");
        script.AppendLine("click() { xdotool mousemove --window \"$wid\" \"$1\" \"$2\"; sleep 0.15; xdotool click 1; sleep 0.3; }");
        script.AppendLine("chord() { xdotool keydown ctrl; sleep 0.1; xdotool key \"$1\"; sleep 0.1; xdotool keyup ctrl; sleep 0.3; }");
        script.AppendLine("sleep 2");
        string? firstGate = null;
        foreach (var (tab, entry, _, x, z) in EditorScenario.Placements)
        {
            foreach (var at in new[] { EditorScenario.Tab(tab), EditorScenario.Entry(tab, entry), EditorScenario.Ground(view, x, z) })
            {
                script.AppendLine(Click(at));
                editor.Click(at);
            }
            firstGate ??= editor.Screen.Selected;
        }
        var gate = editor.Level.Pieces.Single(p => p.Id == firstGate);
        script.AppendLine(Click(editor.Screen.TagOf(gate.Values[0], EditorScenario.W, EditorScenario.H)!.Value.Centre));
        script.AppendLine($"xdotool key {EditorScenario.TypedValue}; sleep 0.2; xdotool key Return; sleep 0.3");
        // Back to the old value and forward again, both ways of asking for the redo.
        script.AppendLine("chord z; chord y; chord z");
        script.AppendLine("xdotool keydown ctrl; sleep 0.1; xdotool keydown shift; sleep 0.1; xdotool key z; sleep 0.1; xdotool keyup shift; xdotool keyup ctrl; sleep 0.3");
        // P plays the level held in memory; F2 writes the trial's scene; Esc comes back to the editor.
        script.AppendLine("xdotool key p; sleep 2; xdotool key F2");
        script.AppendLine("for t in $(seq 50); do grep -q 'scene written' game.err && break; sleep 0.2; done");
        script.AppendLine("xdotool key Escape; sleep 1");
        // The check of the last change plays in the background; a level none wins asks before it is saved.
        script.AppendLine("sleep 5");
        script.AppendLine("for try in 1 2 3; do chord s; sleep 1; grep -q 'saved to' game.err && break; done");
        script.AppendLine("kill \"$game\"; wait \"$game\"");
        script.AppendLine("cat game.err >&2");
        return script.ToString();
    }

    private static string Click(Vector2 at) =>
        string.Format(CultureInfo.InvariantCulture, "click {0} {1}", (int)MathF.Round(at.X), (int)MathF.Round(at.Y));

    private static int CountNodes(JsonElement node, string name) =>
        (node.GetProperty("name").GetString() == name ? 1 : 0) + node.GetProperty("children").EnumerateArray().Sum(c => CountNodes(c, name));

    private static int Count(string text, string template) => Regex.Matches(text, Regex.Escape($"\"{template}\"")).Count;

    // The first gate pair of the saved level that the shipped level does not have, by its place along the track.
    private static JsonElement FirstNewGate(string shipped, string saved)
    {
        static IEnumerable<JsonElement> Gates(JsonElement level) => level.GetProperty("children").EnumerateArray()
            .Where(n => n.TryGetProperty("name", out var name) && name.GetString() == "Track")
            .SelectMany(t => t.GetProperty("children").EnumerateArray())
            .Where(n => n.TryGetProperty("template", out var t) && t.GetString()!.StartsWith("Props/GatePair", StringComparison.Ordinal));
        static float Z(JsonElement n) => n.GetProperty("position")[2].GetSingle();
        using var before = JsonDocument.Parse(shipped);
        var known = Gates(before.RootElement).Select(Z).ToHashSet();
        var after = JsonDocument.Parse(saved);
        return Gates(after.RootElement).First(g => !known.Contains(Z(g))).Clone();
    }
}
