using Runway.Engine;

/// <summary>Moves and leans its node by the slide vectors of a gesture it adds to its own node.</summary>
public sealed class SlideMoveBehaviourTranslate : Component
{
    private const float LeanYaw = 15f;
    private const float LeanDuration = 1f;
    private const float DeadZone = 0.01f;
    private const float MaxSlide = 10f;

    public MovePlane movePlane = MovePlane.XY;
    public bool isLocal;
    public bool moveX = true;
    public bool moveY = true;
    public bool moveZ = true;
    public float speed = 30f;

    /// <summary>Fired after every move.</summary>
    public event Action? onMoveEvent;

    /// <summary>False suspends movement; the lean still follows the drags.</summary>
    public bool CanSlide { get; set; } = true;

    protected override void Start() => Node.AddComponent<SlideGesture>().OnSlide.Add(OnSlide);

    private void OnSlide(Vec3 dir)
    {
        float yaw = dir.x > 0f ? LeanYaw : dir.x < 0f ? -LeanYaw : 0f;
        Tweens.LocalRotate(Node, new Vec3(0f, yaw, 0f), LeanDuration);

        float length = dir.Magnitude;
        if (length <= DeadZone || !CanSlide) return;
        // Speed comes from the slide as reported, direction from what the masks let through.
        float m = Math.Clamp(length, 0f, MaxSlide);
        if (!moveX) dir.x = 0f;
        if (movePlane == MovePlane.XY)
        {
            if (!moveY) dir.y = 0f;
        }
        else
        {
            dir.z = moveZ ? dir.y : 0f;
            dir.y = 0f;
        }

        Vec3 step = dir.Normalized * (m * Time.DeltaTime * speed);
        if (isLocal) Node.LocalPosition += step;
        else Node.Position += step;
        onMoveEvent?.Invoke();
    }
}
