using Runway.Engine;

namespace Runway.Desktop.Juice;

/// <summary>
/// Moves the HUD's own widgets for the host: the progress bar's fill, the swiping hand of the start prompt and the
/// pop of the diamond counter when its number changes. Widgets are found by their names in the startup scene; any
/// that are missing are simply left alone.
/// </summary>
public sealed class HudDirector
{
    private const string DiamondPath = "DiamondImg";
    private const string DiamondTextPath = "DiamondImg/DiamondText";
    private const string StartPath = "StartImg";
    private const string HandPath = "StartImg/HandIcon";
    private const string FillPath = "ProgressBar/ProgressFill";
    private const string BarPath = "ProgressBar";

    // The hand sweeps across the prompt and back in this many seconds, this far either side of its place.
    private const float SwipePeriod = 1.6f;
    private const float SwipeReach = 120f;
    private const float PopSeconds = 0.35f;
    private const float PopPeak = 1.3f;

    private readonly Pop _diamondPop = new(PopSeconds, PopPeak);
    private SceneNode? _panel;
    private SceneNode? _diamond;
    private TextLabel? _diamondText;
    private string? _lastDiamondText;
    private SceneNode? _start;
    private RectNode? _hand;
    private float _handHome;
    private RectNode? _fill;
    private float _fillRoom;
    private float _fillMin;
    private float _clock;

    /// <summary>Progress of the last update, 0 at the start line to 1 at the finale.</summary>
    public float Progress { get; private set; }

    /// <summary>The diamond counter's current pop scale.</summary>
    public float DiamondScale => _diamondPop.Scale;

    /// <summary>The share of the way from <paramref name="startZ"/> to <paramref name="endZ"/> at <paramref name="z"/>, clamped to 0..1.</summary>
    public static float Fraction(float startZ, float endZ, float z)
    {
        float span = endZ - startZ;
        if (span <= 0f) return z >= endZ ? 1f : 0f;
        return Math.Clamp((z - startZ) / span, 0f, 1f);
    }

    /// <summary>Finds the widgets under the HUD panel node (once; again if the panel is replaced).</summary>
    public void Bind(SceneNode? panel)
    {
        if (ReferenceEquals(panel, _panel)) return;
        _panel = panel;
        _diamond = panel?.Find(DiamondPath);
        _diamondText = panel?.Find(DiamondTextPath)?.GetComponent<TextLabel>();
        _lastDiamondText = _diamondText?.text;
        _start = panel?.Find(StartPath);
        _hand = panel?.Find(HandPath)?.GetComponent<RectNode>();
        _handHome = _hand?.anchoredPosition.x ?? 0f;
        _fill = panel?.Find(FillPath)?.GetComponent<RectNode>();
        var bar = panel?.Find(BarPath)?.GetComponent<RectNode>();
        if (_fill != null && bar != null)
        {
            // The fill starts as a dot as wide as it is high and grows to the bar's inner width.
            float inset = _fill.anchoredPosition.x;
            _fillMin = _fill.size.x;
            _fillRoom = MathF.Max(_fillMin, bar.size.x - 2f * inset);
        }
    }

    /// <summary>Updates the widgets for this frame; <paramref name="level"/> gives the run's distance.</summary>
    public void Update(float dt, LevelWatch level)
    {
        _clock += dt;
        if (_panel == null) return;

        if (_diamondText != null && !ReferenceEquals(_diamondText.text, _lastDiamondText))
        {
            if (_lastDiamondText != null && _diamondText.text != _lastDiamondText) _diamondPop.Trigger();
            _lastDiamondText = _diamondText.text;
        }
        _diamondPop.Update(dt);
        if (_diamond.IsAlive()) _diamond!.LocalScale = new Vec3(_diamondPop.Scale, _diamondPop.Scale, 1f);

        if (_hand.IsAlive() && _start is { ActiveInHierarchy: true })
        {
            var p = _hand!.anchoredPosition;
            _hand.anchoredPosition = new Vec3(_handHome + SwipeReach * MathF.Sin(2f * MathF.PI * _clock / SwipePeriod), p.y, p.z);
        }

        Progress = level.Player.IsAlive() && level.FinalPlace.IsAlive()
            ? Fraction(level.StartZ, level.FinalPlace!.Position.z, level.Player!.Position.z)
            : 0f;
        if (_fill.IsAlive())
        {
            var s = _fill!.size;
            _fill.size = new Vec3(_fillMin + (_fillRoom - _fillMin) * Progress, s.y, s.z);
        }
    }
}
