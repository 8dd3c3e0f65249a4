using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Desktop.Tests.Support;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

/// <summary>Where the crowds' counts are drawn among the other labels of whole bot-played levels, from projected boxes.</summary>
public sealed class CrowdCountPlacementTests
{
    private const int SampleEvery = 3;
    private const int MaxFrames = 7200;
    private const string PlayerCount = "CrowdCount";

    // Level, screen and the frames at which the count once landed on another label: "x2" then "6" at frame 560 of
    // level 1, "RUN32AY" at 2560, "+16" and "+10" on "32" at 1260 of level 3.
    public static TheoryData<int, int, int, int[]> Runs => new()
    {
        { 1, 540, 960, [560, 2560] },
        { 2, 540, 960, [] },
        { 3, 540, 960, [1260] },
        { 3, 390, 844, [] },
        { 1, 1920, 1080, [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void CrowdCount_StaysInsideTheScreenAndClearOfEveryOtherLabel_ThroughABotPlayedLevel(int level, int width,
        int height, int[] collided)
    {
        using var run = new PlayedLabels(level, width, height);
        int shownCounts = 0;
        var collidedSeen = new List<int>();
        while (!run.Ended && run.Frame < MaxFrames)
        {
            run.Step();
            bool named = collided.Contains(run.Frame);
            if (run.Frame % SampleEvery != 0 && !named) continue;
            var boxes = run.Arrange();
            if (named && (LandedOnAnother(boxes) || run.Covered(PlayerCount))) collidedSeen.Add(run.Frame);
            for (int i = 0; i < boxes.Length; i++)
            {
                if (!boxes[i].Shown || boxes[i].Role != LabelRole.KeepClear) continue;
                shownCounts++;
                var r = boxes[i].Rect;
                string where = $"\"{boxes[i].Text}\" at frame {run.Frame} ({r.X:F0}, {r.Y:F0}, {r.Width:F0}x{r.Height:F0})";
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height, $"{where} leaves the screen");
                for (int j = 0; j < boxes.Length; j++)
                    if (j != i && boxes[j].Shown)
                        Assert.False(Overlap(r, boxes[j].Rect), $"{where} lies on \"{boxes[j].Text}\"");
            }
        }

        Assert.True(run.Ended, $"level {level} did not end within {MaxFrames} frames");
        Assert.True(shownCounts > 200, $"a count was drawn only {shownCounts} times");
        // The frames that showed the fault still put the count's point on another label (the layout moved it) or
        // behind the finale's banner (now hiding it).
        Assert.Equal(collided, collidedSeen);
    }

    [Fact]
    public void CrowdCount_IsLeftOut_WhileNearerSolidGeometryCoversItsPoint_OnLevel1()
    {
        // The finale's banner stands between the eye and the crowd as it runs onto the stage.
        using var run = new PlayedLabels(1, 540, 960);
        var world = run.Session.World;
        var count = world.Find(PlayerCount)!.GetComponent<WorldLabel>()!;
        var enemy = world.Find("EnemyCount")!.GetComponent<WorldLabel>()!;
        int covered = 0;
        while (!run.Ended && run.Frame < MaxFrames)
        {
            run.Step();
            // Told apart by their text: frames where both crowds show the same number prove nothing.
            if (count.text == "" || count.text == enemy.text) continue;
            var boxes = run.Arrange();
            if (!run.Covered(PlayerCount)) continue;
            covered++;
            Assert.DoesNotContain(boxes, b => b.Text == count.text);
        }

        Assert.True(covered > 0, "no frame put solid geometry in front of the count");
    }

    private static bool LandedOnAnother(LabelBox[] boxes)
    {
        for (int i = 0; i < boxes.Length; i++)
            for (int j = 0; j < boxes.Length; j++)
                if (i != j && boxes[i].Role == LabelRole.KeepClear && Overlap(boxes[i].Projected, boxes[j].Projected)) return true;
        return false;
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
