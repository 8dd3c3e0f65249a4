namespace Runway.Desktop.Host;

/// <summary>
/// Where the pause menu's card, title ribbon, buttons and hint line sit in a window of a given size, and where the
/// HUD's pause button sits: the one place both the pointer's hit tests and the drawing read, so a click lands on
/// what is drawn under it.
/// </summary>
public sealed class PauseMenuLayout
{
    // Sizes are for a 960-pixel-high window and scale with the real height, like the host's other layers; a narrow
    // window scales the card down to its width instead.
    private const float ReferenceHeight = 960f;
    private const float ReferenceWidth = 460f;
    private const float MinScale = 0.35f;
    private const float CardWidth = 400f;
    private const float CardPadding = 36f;
    private const float RibbonWidth = 300f;
    private const float RibbonHeight = 84f;
    // The ribbon hangs half over the card's top edge, as the game's own panels wear theirs.
    private const float FirstItemTop = 76f;
    private const float ItemHeight = 76f;
    private const float ItemGap = 18f;
    private const float HintGap = 18f;
    private const float HintHeight = 28f;
    private const float CardBottomPadding = 26f;
    private const float PauseButtonSize = 60f;
    private const float PauseButtonMargin = 20f;

    private static readonly PauseMenuItem[] Order = Enum.GetValues<PauseMenuItem>();

    private readonly MenuRect[] _items;

    private PauseMenuLayout(int width, int height)
    {
        Width = width;
        Height = height;
        Scale = MathF.Max(MinScale, MathF.Min(height / ReferenceHeight, width / ReferenceWidth));
        float s = Scale;
        float cardHeight = (FirstItemTop + Order.Length * ItemHeight + (Order.Length - 1) * ItemGap + HintGap + HintHeight
                            + CardBottomPadding) * s;
        float cardWidth = CardWidth * s;
        // Centred, then nudged down by half the ribbon's overhang so ribbon and card together sit in the middle.
        float top = (height - cardHeight) * 0.5f + RibbonHeight * 0.25f * s;
        Card = new MenuRect((width - cardWidth) * 0.5f, top, cardWidth, cardHeight);
        Ribbon = new MenuRect(Card.CentreX - RibbonWidth * 0.5f * s, Card.Y - RibbonHeight * 0.5f * s, RibbonWidth * s, RibbonHeight * s);
        _items = new MenuRect[Order.Length];
        float x = Card.X + CardPadding * s, itemWidth = Card.Width - 2 * CardPadding * s;
        for (int i = 0; i < Order.Length; i++)
            _items[i] = new MenuRect(x, Card.Y + (FirstItemTop + i * (ItemHeight + ItemGap)) * s, itemWidth, ItemHeight * s);
        Hint = new MenuRect(x, _items[^1].Bottom + HintGap * s, itemWidth, HintHeight * s);
        PauseButton = PauseButtonIn(height);
    }

    /// <summary>The layout for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static PauseMenuLayout For(int width, int height) => new(Math.Max(1, width), Math.Max(1, height));

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per reference pixel of the card (a 960-pixel-high window draws it at 1).</summary>
    public float Scale { get; }

    /// <summary>The white card behind the buttons.</summary>
    public MenuRect Card { get; }

    /// <summary>The title pill across the card's top edge.</summary>
    public MenuRect Ribbon { get; }

    /// <summary>The line under the buttons that names the keys.</summary>
    public MenuRect Hint { get; }

    /// <summary>The HUD's pause button in the bottom left corner, where the game's own interface never stands.</summary>
    public MenuRect PauseButton { get; }

    /// <summary>The entries in the order they stand.</summary>
    public static IReadOnlyList<PauseMenuItem> Items => Order;

    /// <summary>Where an entry's button is.</summary>
    public MenuRect this[PauseMenuItem item] => _items[(int)item];

    /// <summary>The entry whose button holds the point, or null between and beside them.</summary>
    public PauseMenuItem? ItemAt(float x, float y)
    {
        for (int i = 0; i < _items.Length; i++)
            if (_items[i].Contains(x, y)) return Order[i];
        return null;
    }

    // Scaled like the host's badges (the muted speaker mirrors it in the bottom right corner).
    private static MenuRect PauseButtonIn(int height)
    {
        float s = MathF.Max(MinScale, height / ReferenceHeight);
        float size = PauseButtonSize * s, margin = PauseButtonMargin * s;
        return new MenuRect(margin, height - margin - size, size, size);
    }
}
