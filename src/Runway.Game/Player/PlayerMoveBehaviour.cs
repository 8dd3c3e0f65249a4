using Runway.Engine;

/// <summary>Carries the player root forward along world +z while isMove is set.</summary>
public sealed class PlayerMoveBehaviour : Component
{
    // Easing towards a point 45 units ahead at 0.075 per second gives a steady 3.375 units per second.
    private const float StartSpeed = 0.075f;
    private static readonly Vec3 StartEndPos = new(0f, 0f, 45f);

    private Vec3 EndPos;
    public float speed;
    public bool isMove;

    protected override void Start()
    {
        EndPos = StartEndPos;
        speed = StartSpeed;
    }

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        Vec3 p = Node.Position;
        float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        // Interpolate towards a target that moves with us; the rotation of the root plays no part.
        Node.Position = p + ((p + EndPos) - p) * t;
    }
}
