/*
 * Samples the pointer in Update and passes its movement to the OnSlide listeners. A press stores
 * the start point in _downPos; while the button is held, ReportDrag sends the movement and moves
 * that point along. Frames without a drag send a zero vector, so listeners are called then too.
 */
using Ovra;
using Runway.Engine;

/// <summary>Turns pointer drags into one slide vector per frame, measured against the <see cref="ReferenceScreen"/>.</summary>
public sealed class SlideGesture : Component
{
    // One tablet size gets a touch more gain.
    private const int BoostedWidth = 1080;
    private const int BoostedHeight = 1350;
    private const float SpeedBoost = 0.3f;

    private bool _down;
    private bool alive;
    private Vec3 _downPos;
    public MulticastCallback<Vec3> OnSlide = new();

    protected override void Start()
    {
        alive = true;
        if (Input.ScreenWidth == BoostedWidth && Input.ScreenHeight == BoostedHeight
            && Node.GetComponent<SlideMoveBehaviourTranslate>() is { } translate)
            translate.speed += SpeedBoost;
    }

    protected override void Update()
    {
        if (Input.GetButtonDown(0))
        {
            _down = true;
            _downPos = Input.Position;
        }

        if (Input.GetButtonUp(0)) _down = false;
        else if (_down && alive)
        {
            ReportDrag();
            return;
        }
        if (OnSlide.Count > 0) OnSlide.Invoke(Vec3.Zero);
    }

    private void ReportDrag()
    {
        Vec3 p = Input.Position;
        // Scaled to reference units, so the result does not depend on resolution: at half the
        // reference width, 10 pixels report as 20.
        float x = (p.x - _downPos.x) * (ReferenceScreen.Width / Input.ScreenWidth);
        float localX = Node.LocalPosition.x;
        // At a track edge only the outward x is dropped; y, z and the way back still pass.
        if (x < 0f && localX <= -SlideController.TrackBound) x = 0f;
        if (OnSlide.Count > 0)
        {
            float y = (p.y - _downPos.y) * (ReferenceScreen.Height / Input.ScreenHeight);
            float z = p.z - _downPos.z;
            if (x > 0f && localX >= SlideController.TrackBound) x = 0f;
            OnSlide.Invoke(new Vec3(x, y, z));
        }
        // Every report is the movement since the previous frame.
        _downPos = Input.Position;
    }

    protected override void OnDisable()
    {
        // The closing zero makes SlideMoveBehaviourTranslate turn its lean back to yaw 0.
        if (OnSlide.Count > 0) OnSlide.Invoke(Vec3.Zero);
        alive = false;
    }
}
