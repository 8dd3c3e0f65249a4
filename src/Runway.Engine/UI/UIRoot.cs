using System.Runtime.CompilerServices;
namespace Runway.Engine;

/// <summary>Root of the user interface: lays rectangles out against a portrait reference resolution scaled to the screen.</summary>
/// <remarks>
/// Scale = min(screen width / reference width, screen height / reference height): the whole reference canvas fits
/// on any screen, and the root rectangle is the full screen, so stretched anchors reach the real screen edges while
/// fixed-size widgets keep their proportions. The world lays every root out as the last step of its frame, after the
/// tweens, so hosts only read the rectangles; the root also lays itself out in its own frame step, so its hit tests
/// see the screen and the panels as they are at that point of the frame.
/// </remarks>
public sealed partial class UIRoot : Component
{
    /// <summary>Reference width in pixels.</summary>
    public float referenceWidth = ReferenceScreen.Width;
    /// <summary>Reference height in pixels.</summary>
    public float referenceHeight = ReferenceScreen.Height;

    private readonly List<RectNode> _order = new();
    private bool _laidOut;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The whole screen, the rectangle of the root.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Active rectangles of the last layout in drawing order (later ones are drawn on top).</summary>
    public IReadOnlyList<RectNode> DrawOrder => _order;

    /// <inheritdoc />
    protected internal override void Awake() => World.AddUiRoot(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => World.RemoveUiRoot(this);

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        Layout();
        TrackPointer();
    }

    /// <summary>Computes the screen rectangle of every active rectangle below the root for the current screen size.</summary>
    public void Layout()
    {
        float w = Input.ScreenWidth, h = Input.ScreenHeight;
        Scale = MathF.Min(w / MathF.Max(1f, referenceWidth), h / MathF.Max(1f, referenceHeight));
        ScreenRect = new Rect(0, 0, w, h);
        _order.Clear();
        _laidOut = true;
        var screen = ScreenRect;
        var own = Node.GetComponent<RectNode>();
        if (own != null)
        {
            Place(own, screen, Affine.Identity, Affine.Identity);
            _order.Add(own);
        }
        LayoutChildren(Node, screen, Affine.Identity);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LayoutChildren(SceneNode parent, Rect parentRect, Affine map)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var rect = child.GetComponent<RectNode>();
            if (rect == null)
            {
                // Plain grouping nodes pass their parent's rectangle through.
                LayoutChildren(child, parentRect, map);
                continue;
            }
            Rect local = Resolve(rect, parentRect);
            Vec3 s = child.LocalScale;
            float px = local.x + rect.pivot.x * local.width;
            float py = local.y + rect.pivot.y * local.height;
            var scaled = map.Then(Affine.ScaleAbout(px, py, s.x, s.y));
            Place(rect, local, scaled, map);
            _order.Add(rect);
            LayoutChildren(child, local, scaled);
        }
    }

    // The rectangle in the parent's unscaled layout space, in pixels.
    private Rect Resolve(RectNode r, Rect p)
    {
        float x0 = p.x + r.anchorMin.x * p.width, x1 = p.x + r.anchorMax.x * p.width;
        float y0 = p.y + r.anchorMin.y * p.height, y1 = p.y + r.anchorMax.y * p.height;
        float width = x1 - x0 + r.size.x * Scale;
        float height = y1 - y0 + r.size.y * Scale;
        float pivotX = x0 + (x1 - x0) * r.pivot.x + r.anchoredPosition.x * Scale;
        float pivotY = y0 + (y1 - y0) * r.pivot.y + r.anchoredPosition.y * Scale;
        return new Rect(pivotX - r.pivot.x * width, pivotY - r.pivot.y * height, width, height);
    }

    private void Place(RectNode r, Rect local, Affine map, Affine parentMap)
    {
        r.ScreenRect = map.Apply(local);
        float px = local.x + r.pivot.x * local.width, py = local.y + r.pivot.y * local.height;
        r.ScreenPivot = new Vec3(parentMap.sx * px + parentMap.ox, parentMap.sy * py + parentMap.oy, 0);
        r.ScreenScale = Scale * MathF.Abs(map.sy);
        r.LayoutFrame = Time.FrameCount;
    }

    /// <summary>Screen mapping x' = sx x + ox, y' = sy y + oy: the node scales between a rectangle and the screen.</summary>
    private readonly record struct Affine(float sx, float sy, float ox, float oy)
    {
        public static readonly Affine Identity = new(1, 1, 0, 0);

        public static Affine ScaleAbout(float px, float py, float sx, float sy) => new(sx, sy, px - sx * px, py - sy * py);

        // This mapping applied after the inner one.
        public Affine Then(Affine inner) => new(sx * inner.sx, sy * inner.sy, sx * inner.ox + ox, sy * inner.oy + oy);

        public Rect Apply(Rect r)
        {
            float x0 = sx * r.x + ox, x1 = sx * (r.x + r.width) + ox;
            float y0 = sy * r.y + oy, y1 = sy * (r.y + r.height) + oy;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }
}
