namespace Runway.Engine;

/// <summary>
/// Sways a rectangle sideways about its authored place along a sine of the game clock, while its node is active:
/// a hint such as a hand showing the swipe. Off, it stays where it last was.
/// </summary>
public sealed class RectSway : Component
{
    /// <summary>Seconds for one sweep out to one side, over to the other and back.</summary>
    public float period = 1.6f;
    /// <summary>How far either side of its place it goes, in reference pixels.</summary>
    public float reach = 120f;

    private RectNode? _rect;
    private float _home;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _rect = Node.GetComponent<RectNode>();
        _home = _rect?.anchoredPosition.x ?? 0f;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (_rect == null || _rect.IsDestroyed || period <= 0f) return;
        // The clock rather than a time of its own, so the sway's phase is the same whenever the node shows; only the
        // fraction of a period is kept, which stays precise however long the game runs.
        double turns = Time.Now / period;
        float phase = (float)(turns - Math.Floor(turns));
        var p = _rect.anchoredPosition;
        _rect.anchoredPosition = new Vec3(_home + reach * MathF.Sin(2f * MathF.PI * phase), p.y, p.z);
    }
}
