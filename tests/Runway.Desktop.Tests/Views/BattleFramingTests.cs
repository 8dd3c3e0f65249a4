using System.Numerics;
using Runway.Desktop.Render;
using Runway.Desktop.Tests.Support;
using Runway.Desktop.Views;
using Runway.Engine;
using Xunit.Abstractions;

namespace Runway.Desktop.Tests.Views;

/// <summary>
/// Whether the fight is in view, from every frame of a bot-played battle projected as the window projects it, at phone,
/// tablet and desktop screen shapes for every level template: the enemy crowd and its count all through the battle, and
/// both crowds and both counts in every frame seen from the battle pose. While the camera swings round from behind the
/// girl to that pose it passes over her own crowd, whose back rows are under it.
/// </summary>
public sealed class BattleFramingTests(ITestOutputHelper output)
{
    private const int MaxFrames = 7200;
    private const int ReportedFaults = 6;
    // The camera swings round from behind the girl over her crowd; from this close to the direction it settles in,
    // it sees the fight from the side.
    private const float SettledDegrees = 10f;
    // Most of a battle is seen from the pose: a run that checks only its last frames proves little.
    private const float MinSettledShare = 0.4f;
    private const string PlayerCount = "CrowdCount";
    private const string EnemyCount = "EnemyCount";

    public static TheoryData<int, int, int> Runs()
    {
        var runs = new TheoryData<int, int, int>();
        (int W, int H)[] screens = [(390, 844), (540, 960), (768, 1024), (1920, 1080)];
        for (int level = 1; level <= 3; level++)
            foreach (var (w, h) in screens) runs.Add(level, w, h);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Battle_KeepsEveryFighterAndBothCountsOnScreen_FromTheBattlePoseAndTheEnemySideThroughout(int level, int width, int height)
    {
        using var run = new PlayedLabels(level, width, height);
        var moments = run.Session.Moments;
        BattleStarted? started = null;
        bool ended = false;
        moments.BattleStarted.Subscribe(m => started = m);
        moments.BattleEnded.Subscribe(_ => ended = true);
        Fighter[] fighters = [];
        var frames = new List<Seen>();
        while (!ended && !run.Ended && run.Frame < MaxFrames)
        {
            run.Step();
            if (started is not { } battle) continue;
            if (frames.Count == 0) fighters = Fighters(battle);
            var boxes = run.Arrange();
            frames.Add(new Seen(run.Frame, run.View.Forward, Faults(run, fighters, boxes, enemy: true),
                Faults(run, fighters, boxes, enemy: false)));
        }

        Assert.True(ended, $"level {level}: the battle did not end within {MaxFrames} frames");
        // The pose is asked for every frame of the fight, so the last frame is the nearest to it.
        var pose = frames[^1].Forward;
        var settled = frames.Where(f => Degrees(f.Forward, pose) <= SettledDegrees).ToArray();
        var faulty = settled.Where(f => f.Faults.Any()).ToArray();
        var enemyOff = frames.Where(f => f.EnemyFaults.Count > 0).ToArray();
        output.WriteLine($"level {level} at {width}x{height}: {frames.Count} battle frames, {settled.Length} seen from the pose (from frame {settled.FirstOrDefault()?.Frame}), {faulty.Length} with something off screen, {enemyOff.Length} with the enemy side off screen");
        Assert.True(settled.Length >= MinSettledShare * frames.Count,
            $"only {settled.Length} of {frames.Count} battle frames are seen from the battle pose");
        Assert.True(enemyOff.Length == 0,
            $"{enemyOff.Length} of {frames.Count} battle frames leave the enemy side off screen, first: "
            + string.Join("; ", enemyOff.SelectMany(f => f.EnemyFaults).Take(ReportedFaults)));
        Assert.True(faulty.Length == 0,
            $"{faulty.Length} of {settled.Length} frames seen from the battle pose leave something off screen, first: "
            + string.Join("; ", faulty.SelectMany(f => f.Faults).Take(ReportedFaults)));
    }

    // What of the fight a frame leaves off the screen: a standing fighter's shapes, or a count not drawn in full.
    private static List<string> Faults(PlayedLabels run, Fighter[] fighters, LabelBox[] boxes, bool enemy)
    {
        var faults = new List<string>();
        var view = run.View;
        foreach (var f in fighters)
        {
            if (!f.Standing || f.Enemy != enemy) continue;
            if (Bounds(f.Node, view) is not { } r) faults.Add($"frame {run.Frame}: {f.Node.Name} is behind the eye");
            else if (!Inside(r, run.Width, run.Height)) faults.Add($"frame {run.Frame}: {f.Node.Name} at {Show(r)}");
        }
        string name = enemy ? EnemyCount : PlayerCount;
        var label = run.Session.World.Find(name)!.GetComponent<WorldLabel>()!;
        if (label.text == "")
        {
            faults.Add($"frame {run.Frame}: {name} has no text");
            return faults;
        }
        // Told apart by text only: when both counts read the same, every box with that text must be drawn in full.
        var mine = boxes.Where(b => b.Role == LabelRole.KeepClear && b.Text == label.text).ToArray();
        if (mine.Length == 0 || mine.Any(b => !b.Shown)) faults.Add($"frame {run.Frame}: {name} \"{label.text}\" is not drawn");
        foreach (var b in mine)
            if (!Inside(Rect.Of(b.Projected), run.Width, run.Height) || !Inside(Rect.Of(b.Rect), run.Width, run.Height))
                faults.Add($"frame {run.Frame}: {name} \"{label.text}\" at {Show(Rect.Of(b.Projected))}");
        return faults;
    }

    private static Fighter[] Fighters(BattleStarted battle)
    {
        var list = new List<Fighter>();
        foreach (var holder in FollowManager.Instance.GetAllFollow() ?? []) list.Add(new Fighter(holder.GetChild(0), Enemy: false));
        foreach (var member in battle.Leader.Find("FollowPos")!.GetComponentsInChildren<FollowBehaviour>()) list.Add(new Fighter(member.Node, Enemy: true));
        return list.ToArray();
    }

    // The screen box of every shape drawn for a node and its children: the corners of each unit shape, projected.
    private static Rect? Bounds(SceneNode node, in View view)
    {
        var r = new Rect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var mesh in node.GetComponentsInChildren<MeshRenderer>())
        {
            if (!mesh.Enabled || !mesh.Node.ActiveInHierarchy || SceneRenderer.ShapeWorld(mesh) is not { } world) continue;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                if (!view.ToScreen(Vector3.Transform(corner, world), out var p)) return null;
                r = new Rect(MathF.Min(r.X0, p.X), MathF.Min(r.Y0, p.Y), MathF.Max(r.X1, p.X), MathF.Max(r.Y1, p.Y));
            }
        }
        return r;
    }

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    private static bool Inside(Rect r, int width, int height) => r.X0 >= 0f && r.Y0 >= 0f && r.X1 <= width && r.Y1 <= height;

    private static string Show(Rect r) => $"({r.X0:F0}, {r.Y0:F0})-({r.X1:F0}, {r.Y1:F0})";

    private readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        public static Rect Of(Raylib_cs.Rectangle r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }

    private sealed record Seen(int Frame, Vector3 Forward, List<string> EnemyFaults, List<string> PlayerFaults)
    {
        public IEnumerable<string> Faults => EnemyFaults.Concat(PlayerFaults);
    }

    // A fighter stands until its fall: its body turns kinematic when it dies.
    private sealed record Fighter(SceneNode Node, bool Enemy)
    {
        public bool Standing => Node.GetComponent<Rigidbody>() is { isKinematic: false };
    }
}
