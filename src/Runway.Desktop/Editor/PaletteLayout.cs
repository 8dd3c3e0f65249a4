using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>
/// Where the palette's toolbar lies in the window: a row of tabs along the bottom edge and, above it, the open tab's
/// pieces, wrapped into as many rows as the width needs. Sizes are for a 960-pixel-high window and scale with the
/// real height, like the host's other layers, so the bar reads the same at any window size.
/// </summary>
public sealed class PaletteLayout
{
    /// <summary>The window height the sizes below are drawn for.</summary>
    public const float ReferenceHeight = 960f;
    public const float TabHeight = 34f;
    public const float EntryHeight = 40f;
    public const float Gap = 4f;
    public const float Margin = 6f;
    public const float MinEntryWidth = 78f;
    private const float MinScale = 0.35f;

    private readonly List<RectF> _tabs = new();
    private readonly List<RectF> _entries = new();

    /// <summary>Lays the bar out for a window of the given size with tab <paramref name="open"/> open.</summary>
    public PaletteLayout(IReadOnlyList<PaletteGroup> groups, int open, int width, int height)
    {
        Scale = MathF.Max(MinScale, height / ReferenceHeight);
        float gap = Gap * Scale, margin = Margin * Scale;
        float tabHeight = TabHeight * Scale, entryHeight = EntryHeight * Scale;
        float inner = Math.Max(1f, width - 2 * margin);
        float tabWidth = groups.Count == 0 ? inner : (inner - gap * (groups.Count - 1)) / groups.Count;
        float tabTop = height - margin - tabHeight;
        for (int i = 0; i < groups.Count; i++)
            _tabs.Add(new RectF(margin + i * (tabWidth + gap), tabTop, tabWidth, tabHeight));
        int count = open >= 0 && open < groups.Count ? groups[open].Entries.Count : 0;
        int perRow = Math.Max(1, (int)((inner + gap) / (MinEntryWidth * Scale + gap)));
        perRow = Math.Min(perRow, Math.Max(1, count));
        int rows = (count + perRow - 1) / perRow;
        float entryWidth = (inner - gap * (perRow - 1)) / perRow;
        float firstRowTop = tabTop - gap - rows * (entryHeight + gap) + gap;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, column = i % perRow;
            _entries.Add(new RectF(margin + column * (entryWidth + gap), firstRowTop + row * (entryHeight + gap), entryWidth, entryHeight));
        }
        Open = count > 0 ? open : -1;
        Top = (count > 0 ? firstRowTop : tabTop) - margin;
    }

    /// <summary>How much larger than at the reference height everything is drawn.</summary>
    public float Scale { get; }

    /// <summary>The open tab, or -1 when no tab is open.</summary>
    public int Open { get; }

    /// <summary>The bar's upper edge: below it the window belongs to the bar, whatever is drawn there.</summary>
    public float Top { get; }

    /// <summary>Each tab's button, in the groups' order.</summary>
    public IReadOnlyList<RectF> Tabs => _tabs;

    /// <summary>Each piece button of the open tab.</summary>
    public IReadOnlyList<RectF> Entries => _entries;

    /// <summary>What the window point (pixels, y down) lands on.</summary>
    public PaletteHit HitTest(Vector2 at)
    {
        for (int i = 0; i < _tabs.Count; i++)
            if (_tabs[i].Contains(at)) return new PaletteHit(true, i, -1);
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Contains(at)) return new PaletteHit(true, -1, i);
        // Between buttons is still the bar: a click there places nothing on the track behind it.
        return at.Y >= Top ? new PaletteHit(true, -1, -1) : PaletteHit.None;
    }
}
