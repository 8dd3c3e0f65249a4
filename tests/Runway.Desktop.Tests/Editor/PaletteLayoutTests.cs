/*
 * Checks the geometry of PaletteLayout without opening a window. Each test builds a layout from
 * the shared Groups, the index of the open group and a window size, then reads its rectangles or
 * asks HitTest what lies at a point. Tabs has one rectangle per group and Entries only those of
 * the open group, so the index passed decides which entries are tested.
 */
using System.Numerics;
using Runway.Desktop.Editor;

namespace Runway.Desktop.Tests.Editor;

/// <summary>The palette's toolbar: every button inside the window, none over another, and clicks land on the one drawn.</summary>
public sealed class PaletteLayoutTests
{
    /// <summary>
    /// Tests refer to these groups by index, so their order matters: 2 is the long group that has
    /// to wrap, 3 the one with a tab but no entries.
    /// </summary>
    private static readonly PaletteGroup[] Groups =
    [
        new("Gates", ["+ / +", "+ / x", "x / +"]),
        new("Obstacles", ["Stone", "Water", "Hammer"]),
        new("Pickups", Enumerable.Range(0, 11).Select(i => $"Pickup {i}").ToArray()),
        new("Empty", []),
    ];

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 270, 480)]
    [InlineData(2, 1600, 600)]
    [InlineData(3, 540, 960)]
    public void Buttons_LieInsideTheWindowAndApart_ForTabAndSize(int open, int width, int height)
    {
        var layout = new PaletteLayout(Groups, open, width, height);
        // Tabs and entries go into one list so that a tab lying over an entry is caught too.
        var all = layout.Tabs.Concat(layout.Entries).ToList();

        Assert.Equal(Groups.Length, layout.Tabs.Count);
        Assert.Equal(Groups[open].Entries.Count, layout.Entries.Count);
        foreach (var r in all)
        {
            Assert.True(r.X >= 0 && r.Y >= layout.Top && r.Right <= width && r.Bottom <= height, $"{r} leaves {width}x{height} or the bar");
            Assert.True(r.Width > 0 && r.Height > 0, $"{r} is empty");
        }
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(Overlap(all[i], all[j]), $"{all[i]} overlaps {all[j]}");
    }

    [Fact]
    public void HitTest_FindsTheButtonUnderEachCentre()
    {
        var layout = new PaletteLayout(Groups, 2, 540, 960);

        // In a PaletteHit the second value is the tab's index and the third the entry's, with -1
        // for the one not hit.
        for (int i = 0; i < layout.Tabs.Count; i++)
            Assert.Equal(new PaletteHit(true, i, -1), layout.HitTest(layout.Tabs[i].Centre));
        for (int i = 0; i < layout.Entries.Count; i++)
            Assert.Equal(new PaletteHit(true, -1, i), layout.HitTest(layout.Entries[i].Centre));
    }

    // A click between two buttons must not fall through and place a piece on the track drawn behind the bar.
    [Fact]
    public void HitTest_KeepsTheGapsBetweenButtons_OnTheBar()
    {
        var layout = new PaletteLayout(Groups, 0, 540, 960);
        var left = layout.Entries[0];
        var between = new Vector2(left.Right + 1f, left.Centre.Y);

        Assert.Equal(new PaletteHit(true, -1, -1), layout.HitTest(between));
        Assert.Equal(PaletteHit.None, layout.HitTest(new Vector2(270, layout.Top - 1f)));
    }

    [Fact]
    public void Entries_WrapIntoMoreRows_InANarrowWindow()
    {
        var wide = new PaletteLayout(Groups, 2, 1600, 960);
        var narrow = new PaletteLayout(Groups, 2, 360, 960);

        Assert.Single(wide.Entries.Select(r => r.Y).Distinct());
        Assert.True(narrow.Entries.Select(r => r.Y).Distinct().Count() > 1);
        // Y grows downwards, so a smaller Top means a taller bar.
        Assert.True(narrow.Top < wide.Top);
    }

    /// <summary>
    /// Strict comparisons let buttons touch: one ending at 100 and one starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
