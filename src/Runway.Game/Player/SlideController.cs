using Runway.Engine;

namespace Ovra;

/// <summary>Steers the girl sideways by the finger's horizontal movement and leans her render node.</summary>
public sealed class SlideController : Component
{
    /// <summary>How far either side of the track's middle steering may take the girl, in the level's units.</summary>
    public const float TrackBound = 2.5f;
    private const float LeanYaw = 30f;
    private const float LeanThreshold = 1f;
    private const float LeanRate = 10f;
    private const float UprightDuration = 1f;

    private bool _down;
    public bool alive;
    private Vec3 _downPos;
    public float speed = 1f;
    public float lerpSpeed = 20f;
    public SceneNode _render = null!;

    protected override void Start()
    {
        alive = true;
        _render = Node.GetChild(0);
    }

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        if (Input.GetButtonDown(0))
        {
            _downPos = Input.Position;
            _down = true;
        }

        float targetYaw = 0f;
        if (Input.GetButtonUp(0)) _down = false;
        else if (_down && alive) targetYaw = DragStep(delta);

        _render.LocalRotation = Rotation.Nlerp(_render.LocalRotation, Rotation.Euler(0f, targetYaw, 0f),
            Math.Clamp(delta * LeanRate, 0f, 1f));
        // The trail makes steering follow the finger's recent movement, not the distance from touch-down.
        _downPos += (Input.Position - _downPos) * TrailShare(delta);
    }

    /// <summary>The share of the way to the pointer that the trailing point steering reads from moves in a frame.</summary>
    public float TrailShare(float delta) => Math.Clamp(delta * lerpSpeed, 0f, 1f);

    private float DragStep(float delta)
    {
        // Drags are measured against the reference phone screen's width, whatever the window is.
        float dx = (Input.Position.x - _downPos.x) * (ReferenceScreen.Width / Input.ScreenWidth);
        float x = Node.LocalPosition.x;
        // Soft bound: the frame that crosses it completes, afterwards only the way back is allowed.
        if (dx < 0f && x <= -TrackBound) dx = 0f;
        if (dx > 0f && x >= TrackBound) dx = 0f;
        Node.Position += Node.TransformDirection(new Vec3(dx * delta * speed, 0f, 0f));
        if (dx > LeanThreshold) return LeanYaw;
        if (dx < -LeanThreshold) return -LeanYaw;
        return 0f;
    }

    protected override void OnDisable()
    {
        if (_render.IsAlive()) Tweens.LocalRotate(_render, Vec3.Zero, UprightDuration);
        alive = false;
    }
}
