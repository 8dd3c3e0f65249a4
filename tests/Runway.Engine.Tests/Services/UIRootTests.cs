/*
 * Drives a UIRoot inside a running World to check where it places rects, which button a click
 * reaches, and what drops out once destroyed or switched off. xUnit builds a new instance for each
 * test case, so no world or canvas carries over. Rect and ButtonAt put widgets under the canvas,
 * Click feeds the input, and layout comes either from a direct Layout call or from Tick. Unless a
 * test sets the screen, the expected numbers follow from a 750 by 1334 one with its centre at
 * (375, 667).
 */
namespace Runway.Engine.Tests.Services;

public sealed class UIRootTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly World _w;
    private readonly UIRoot _root;

    public UIRootTests()
    {
        _w = TestWorld.Create(_dir.Root);
        _root = _w.CreateNode("Canvas").AddComponent<UIRoot>();
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A null parent means the canvas itself. Anchors and pivot keep their defaults, which the
    /// expected numbers show to be the centre, so position is an offset from the parent's middle.
    /// </summary>
    private RectNode Rect(string name, SceneNode? parent, Vec3 position, Vec3 size)
    {
        var r = _w.CreateNode(name, parent ?? _root.Node).AddComponent<RectNode>();
        r.anchoredPosition = position;
        r.size = size;
        return r;
    }

    /// <summary>
    /// The 300-unit square is centred on (375 + x, 667), so it spans y 517 to 817 and the default
    /// click height passes through its middle.
    /// </summary>
    private Button ButtonAt(string name, float x)
    {
        var r = Rect(name, null, new Vec3(x, 0, 0), new Vec3(300, 300, 0));
        r.Node.AddComponent<Image>();
        return r.Node.AddComponent<Button>();
    }

    /// <summary>
    /// Press and release each get their own frame, so the root handles the press before the release
    /// arrives. Different x values make a drag from one place to another.
    /// </summary>
    private void Click(float pressX, float releaseX, float y = 667)
    {
        _w.Input.Press(pressX, y);
        _w.Tick(TestWorld.Frame);
        _w.Input.Release(releaseX, y);
        _w.Tick(TestWorld.Frame);
    }

    /// <summary>
    /// In each row the scale equals screen height / 1334: 1334x750 gives 0.5622, so a y of 30 lands
    /// at 16.8666. Where anchors are spread, size is added to the span between them: in the third
    /// row the width is 750 - 40 = 710, centred at 375, so x starts at 20.
    /// </summary>
    [Theory]
    // screen       anchorMin  anchorMax  pivot      position   size        expected x, y, width, height
    [InlineData(750, 1334, .5f, .5f, .5f, .5f, .5f, .5f, 10, 20, 200, 100, 285, 637, 200, 100)]
    [InlineData(1500, 2668, .5f, .5f, .5f, .5f, .5f, .5f, 10, 20, 200, 100, 570, 1274, 400, 200)]
    [InlineData(750, 1334, 0, 0, 1, 0, .5f, 0, 0, 30, -40, 120, 20, 30, 710, 120)]
    [InlineData(1334, 750, 0, 0, 1, 0, .5f, 0, 0, 30, -40, 120, 11.2444f, 16.8666f, 1311.5112f, 67.4663f)]
    [InlineData(1080, 1920, 1, 1, 1, 1, 1, 1, -20, -20, 100, 100, 907.2864f, 1747.2864f, 143.928f, 143.928f)]
    [InlineData(1080, 1920, 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    public void Layout_PlacesRectFromAnchorsPivotAndSize_ScaledToScreen(
        int sw, int sh, float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        _w.Input.SetScreen(sw, sh);
        var r = Rect("R", null, new Vec3(posX, posY, 0), new Vec3(sizeX, sizeY, 0));
        r.anchorMin = new Vec3(minX, minY, 0);
        r.anchorMax = new Vec3(maxX, maxY, 0);
        r.pivot = new Vec3(pivX, pivY, 0);
        _root.Layout();

        var s = r.ScreenRect;
        Assert.Equal(new[] { ex, ey, ew, eh }, new[] { s.x, s.y, s.width, s.height }, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void Layout_ScalesRectAndChildrenAboutPivot_WithNodeScale()
    {
        var panel = Rect("Panel", null, Vec3.Zero, new Vec3(200, 100, 0));
        // Scaling about the centre pivot keeps (375, 667) fixed while 200x100 grows to 400x200,
        // which puts the lower left corner at (175, 567).
        panel.Node.LocalScale = new Vec3(2, 2, 1);
        var corner = Rect("Corner", panel.Node, Vec3.Zero, new Vec3(10, 10, 0));
        // Anchored and pivoted at the panel's lower left, the child must share that corner and
        // inherit the factor 2, so 10 becomes 20.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vec3.Zero;
        _w.Tick(TestWorld.Frame);

        Assert.Equal(new Rect(175, 567, 400, 200), panel.ScreenRect);
        Assert.Equal(new Rect(175, 567, 20, 20), corner.ScreenRect);
        Assert.Equal(2f, corner.ScreenScale);
        Assert.Equal(new Vec3(375, 667, 0), panel.ScreenPivot);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("badge")]
    [InlineData("panel and badge")]
    public void Tick_LeavesRectsLaidOutAfterTweens_WithoutAnyHostLayout(string scaled)
    {
        var panel = Rect("Panel", null, Vec3.Zero, new Vec3(200, 100, 0));
        var badge = Rect("Badge", panel.Node, new Vec3(40, 20, 0), new Vec3(30, 30, 0));
        _w.Tick(TestWorld.Frame);
        // The prefix and suffix checks let "panel and badge" start both tweens, covering a parent
        // and child that change in the same frame.
        if (scaled.StartsWith("panel")) _w.Tweens.Scale(panel.Node, new Vec3(2, 2, 1), 1f);
        if (scaled.EndsWith("badge")) _w.Tweens.Scale(badge.Node, new Vec3(0.5f, 3, 1), 1f);

        // Three frames are a small part of the one-second tweens, so scales still change in each
        // one and a layout done before the tweens would be a step behind.
        for (int frame = 0; frame < 3; frame++)
        {
            _w.Tick(TestWorld.Frame);
            var left = new[] { panel.ScreenRect, badge.ScreenRect };
            // Laying the scene out again as the frame left it changes nothing: the frame's own pass came after its tweens.
            _root.Layout();
            Assert.Equal(new[] { panel.ScreenRect, badge.ScreenRect }, left);
        }
    }

    [Fact]
    public void Tick_LeavesNoDestroyedRectInDrawOrder_WhenTheFrameDestroysOne()
    {
        var gone = Rect("Gone", null, Vec3.Zero, new Vec3(50, 50, 0));
        _w.Tick(TestWorld.Frame);
        // Shows the rect was listed to begin with; otherwise its absence at the end would prove
        // nothing.
        Assert.Contains(gone, _root.DrawOrder);

        _w.Destroy(gone.Node);
        _w.Tick(TestWorld.Frame);

        Assert.DoesNotContain(gone, _root.DrawOrder);
    }

    [Theory]
    [InlineData(400, 400, 0, 1)] // overlap: the later (topmost) button only
    [InlineData(250, 250, 1, 0)] // only the lower button is under the pointer
    [InlineData(400, 700, 0, 0)] // released outside every button
    [InlineData(400, 250, 0, 0)] // released over a different button than the pressed one
    [InlineData(250, 400, 0, 0)]
    public void Click_ReachesOnlyTopmostButton_PressedAndReleasedOverIt(float pressX, float releaseX, int lowerClicks, int upperClicks)
    {
        var lower = ButtonAt("Lower", 0);   // x 225..525
        var upper = ButtonAt("Upper", 100); // x 325..625
        int a = 0, b = 0;
        lower.AddListener(() => a++);
        upper.AddListener(() => b++);

        Click(pressX, releaseX);

        Assert.Equal((lowerClicks, upperClicks), (a, b));
        // Holds for every row, so a release away from the pressed button must clear its pressed
        // state too.
        Assert.False(lower.IsPressed || upper.IsPressed);
    }

    [Theory]
    [InlineData("blocking image", 0)]
    [InlineData("see-through image", 1)]
    [InlineData("icon inside the button", 1)]
    [InlineData("disabled button", 0)]
    public void Click_IsBlockedByWidgetsAbove_UnlessTheyLetThePointerThrough(string above, int clicks)
    {
        var button = ButtonAt("Button", 0);
        int n = 0;
        button.AddListener(() => n++);
        // Created after the button and centred on it, the cover lies above it at the click point.
        // Only the icon case makes it a child of the button, and there the click must still count
        // for the button.
        var cover = Rect("Cover", above.StartsWith("icon") ? button.Node : null, Vec3.Zero, new Vec3(100, 100, 0));
        var image = cover.Node.AddComponent<Image>();
        image.raycastTarget = above != "see-through image";
        if (above == "disabled button") cover.Node.AddComponent<Button>().interactable = false;

        Click(375, 375);

        Assert.Equal(clicks, n);
        // HitTest reports the rect under the pointer, not the button that gets the click: for the
        // icon it returns the cover although the button is clicked.
        Assert.Same(image.raycastTarget ? cover : button.Node.GetComponent<RectNode>(), _root.HitTest(375, 667));
    }

    [Fact]
    public void IsPressed_FollowsPointerWhileHeld_AndClickLandsWhenBackOver()
    {
        var button = ButtonAt("Button", 0);
        int n = 0;
        button.AddListener(() => n++);

        _w.Input.Press(375, 667);
        _w.Tick(TestWorld.Frame);
        Assert.True(button.IsPressed);
        // 700 is outside the button's 225 to 525. Leaving ends the pressed look but not the press
        // itself, so coming back restores it and the release still counts as one click.
        _w.Input.Move(700, 667);
        _w.Tick(TestWorld.Frame);
        Assert.False(button.IsPressed);
        _w.Input.Move(380, 667);
        _w.Tick(TestWorld.Frame);
        Assert.True(button.IsPressed);
        _w.Input.Release(380, 667);
        _w.Tick(TestWorld.Frame);

        Assert.False(button.IsPressed);
        Assert.Equal(1, n);
    }

    [Fact]
    public void HitTest_IgnoresSwitchedOffWidgets()
    {
        var button = ButtonAt("Button", 0);
        // Gives the button a screen rect while it is active, so the null result comes from
        // switching it off and not from never having been placed.
        _root.Layout();
        button.Node.SetActive(false);
        _w.Tick(TestWorld.Frame);

        Assert.Null(_root.HitTest(375, 667));
    }
}
