using Runway.Engine;

/// <summary>Swings a hammer to and fro about its pivot; once held it runs out to the end of its side and stays there.</summary>
public sealed class HammerBehaviour : Component
{
    private const float SwingSpeed = 20f;
    // Seconds per half swing run from -HalfSwing to HalfSwing: 60 degrees at 20 degrees a second.
    private const float HalfSwing = 1.5f;

    private Vec3 dir;
    public float durTime;
    public float speed;
    public bool TurnRight;
    public bool isRight;
    public bool isHold;
    public bool isStopMove;

    protected override void Start()
    {
        dir = Node.Up;
        speed = SwingSpeed;
    }

    protected override void Update()
    {
        if (isStopMove) return;
        float dt = Time.DeltaTime;
        durTime += dt;
        Vec3 pivot = Node.GetChild(0).Position;
        Node.RotateAround(pivot, dir, dt * speed);
        if (isHold)
        {
            if (durTime > HalfSwing) isStopMove = true;
            return;
        }
        if (durTime > HalfSwing)
        {
            durTime = -HalfSwing;
            TurnRight = !TurnRight;
            speed = -speed;
        }
        else if (durTime > 0f)
        {
            isRight = TurnRight;
        }
    }

    /// <summary>Heads the hammer out to the end of the side it is on, where it stops.</summary>
    public void Hold()
    {
        // Swinging back towards the middle: mirror the time and turn round, so it ends on this side.
        if (isRight != TurnRight)
        {
            durTime = -durTime;
            speed = -speed;
        }
        isHold = true;
    }
}
