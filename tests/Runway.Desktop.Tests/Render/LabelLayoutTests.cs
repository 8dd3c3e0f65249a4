using Raylib_cs;
using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

public sealed class LabelLayoutTests
{
    private const int W = 540, H = 960;
    private const float CountW = 40f, CountH = 30f;
    private const float Gap = LabelLayout.GapPixels;

    // A count's box at (x, y) among one fixed label's box; where it ends up, or NaN when it gives way for the frame.
    [Theory]
    [InlineData(200f, 500f, 0f, 0f, 0f, 0f, 200f, 500f)] // nothing in the way: it stays
    [InlineData(210f, 500f, 180f, 490f, 120f, 60f, 210f, 490f - Gap - CountH)] // on a gate's value: just above it
    [InlineData(210f, 500f, 180f, 530f + Gap, 120f, 60f, 210f, 500f)] // a gap's width under it: untouched
    [InlineData(520f, 500f, 0f, 0f, 0f, 0f, W - CountW, 500f)] // over the right edge: pulled inside
    [InlineData(-25f, 500f, 0f, 0f, 0f, 0f, 0f, 500f)] // over the left edge ("31" cut to "1")
    [InlineData(200f, 950f, 0f, 0f, 0f, 0f, 200f, H - CountH)] // below the bottom edge
    [InlineData(200f, 20f, 150f, 10f, 200f, 60f, float.NaN, float.NaN)] // no room above before the top: gives way
    [InlineData(200f, 500f, 100f, 300f, 300f, 230f, float.NaN, float.NaN)] // would rise too far: gives way
    public void Count_MovesInsideAndAboveOrGivesWay_ForABoxInTheWay(float x, float y, float fx, float fy, float fw, float fh,
        float endX, float endY)
    {
        var boxes = new[]
        {
            new LabelBox("x2", new Rectangle(fx, fy, fw, fh), LabelRole.Fixed),
            new LabelBox("6", new Rectangle(x, y, CountW, CountH), LabelRole.KeepClear),
        };
        LabelLayout.Place(boxes, W, H);

        Assert.Equal(new Rectangle(fx, fy, fw, fh), boxes[0].Rect);
        Assert.Equal(!float.IsNaN(endX), boxes[1].Shown);
        if (float.IsNaN(endX)) return;
        Assert.Equal(endX, boxes[1].Rect.X, 3);
        Assert.Equal(endY, boxes[1].Rect.Y, 3);
    }

    [Fact]
    public void Pops_RiseClearOfTheCountAndOfEachOther_WhileTheCountHoldsItsPlace()
    {
        // "+16" and "+4" both landing on "32", which sits just under a gate's "+10".
        var boxes = new[]
        {
            new LabelBox("+16", new Rectangle(150f, 520f, 90f, 40f), LabelRole.Pop),
            new LabelBox("+4", new Rectangle(160f, 530f, 60f, 40f), LabelRole.Pop),
            new LabelBox("32", new Rectangle(170f, 540f, CountW, CountH), LabelRole.KeepClear),
            new LabelBox("+10", new Rectangle(230f, 500f, 120f, 60f), LabelRole.Fixed),
        };
        LabelLayout.Place(boxes, W, H);

        Assert.All(boxes, b => Assert.True(b.Shown, b.Text));
        Assert.Equal(new Rectangle(170f, 540f, CountW, CountH), boxes[2].Rect);
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(LabelLayout.Touch(boxes[i].Rect, boxes[j].Rect), $"{boxes[i].Text} on {boxes[j].Text}");
    }

    [Fact]
    public void Count_GivesWay_WhenWiderThanTheScreen()
    {
        var boxes = new[] { new LabelBox("12345", new Rectangle(-10f, 100f, W + 20f, CountH), LabelRole.KeepClear) };
        LabelLayout.Place(boxes, W, H);

        Assert.False(boxes[0].Shown);
    }
}
