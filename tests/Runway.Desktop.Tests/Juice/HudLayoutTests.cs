using Runway.Bot;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The HUD's top bar laid out by the startup scene on phone, tablet-like and landscape windows.</summary>
public sealed class HudLayoutTests
{
    private static readonly string[] TopBar = { "VibratorBtn", "LevelImg", "DiamondImg" };

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(600, 1334)]
    public void TopBar_KeepsButtonTitleAndCounterApartAndOnScreen_ForWindowSize(int width, int height)
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Width = width, Height = height }, new PlatformServices(), null);
        session.Tick(GameSession.HeadlessFrameDelta);
        var panel = session.World.FindComponent<MainPanel>()!.Node;
        panel.GetComponentInParent<UIRoot>()!.Layout();
        var rects = TopBar.Select(name => (name, rect: panel.Find(name)!.GetComponent<RectNode>()!.ScreenRect)).ToList();
        var bar = panel.Find("ProgressBar")!.GetComponent<RectNode>()!.ScreenRect;

        foreach (var (name, r) in rects)
            Assert.True(r.x >= 0 && r.xMax <= width && r.y >= 0 && r.yMax <= height, $"{name} {Show(r)} leaves the {width}x{height} screen");
        // Left to right, each one ends before the next begins.
        for (int i = 1; i < rects.Count; i++)
            Assert.True(rects[i - 1].rect.xMax < rects[i].rect.x, $"{rects[i - 1].name} {Show(rects[i - 1].rect)} meets {rects[i].name} {Show(rects[i].rect)}");
        var title = rects[1].rect;
        // Under the title (y grows upwards) and no wider than it.
        Assert.True(bar.yMax <= title.y && bar.x >= title.x && bar.xMax <= title.xMax, $"progress bar {Show(bar)} under title {Show(title)}");
    }

    private static string Show(Rect r) => FormattableString.Invariant($"[{r.x:0}..{r.xMax:0} x {r.y:0}..{r.yMax:0}]");
}
